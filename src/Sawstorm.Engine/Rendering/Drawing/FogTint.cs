using System.Numerics;
using Color = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// The camera's fog for what the lit shader does not draw (texts, trails, sprites): their colour fades toward
/// the fog colour by distance, as the meshes around them do.
/// </summary>
internal readonly struct FogTint
{
    private readonly Vector3 eye;
    private readonly Color fog;
    private readonly float start;
    private readonly float range;

    public FogTint(Camera camera)
    {
        eye = camera.Transform.Position;
        fog = camera.FogColor;
        start = camera.FogStart;
        range = camera.HasFog ? camera.FogEnd - camera.FogStart : 0f;
    }

    public Color Apply(Color color, Vector3 position)
    {
        if (range <= 0f) return color;
        float amount = Math.Clamp((Vector3.Distance(eye, position) - start) / range, 0f, 1f);
        return amount <= 0f ? color : Color.LerpUnclamped(color, fog with { A = color.A }, amount);
    }
}
