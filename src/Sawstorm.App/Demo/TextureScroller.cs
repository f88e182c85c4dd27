using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Timing;

namespace Sawstorm.App.Demo;

/// <summary>Scrolls a shared material's texture, so the track seems to run toward the camera.</summary>
public sealed class TextureScroller : Behaviour
{
    public Material? Material { get; set; }

    /// <summary>Texture lengths per second.</summary>
    public Vector2 Speed { get; set; } = new(0f, 1f);

    protected override void Update()
    {
        if (Material is null) return;
        var offset = Material.MainTextureOffset + Speed * Time.deltaTime;
        Material.MainTextureOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
    }
}
