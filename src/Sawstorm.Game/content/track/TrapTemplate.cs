using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// A trap across part of the track: a striped barrier with a row of spikes that knocks the hero back.
/// Settings: "width" across the track.
/// </summary>
public static class TrapTemplate
{
    public const string Name = "Trap";
    public const string BarrierMaterial = "Trap";
    public const string SpikeMaterial = "TrapSpike";

    public const float DefaultWidth = 3f;
    public const float BarrierHeight = 0.9f;
    public const float BarrierDepth = 0.6f;
    public const float SpikeSpacing = 0.6f;

    private static readonly Mesh Spike = Mesh.Prism(new[] { new Vector2(-0.18f, 0f), new Vector2(0f, 0.45f), new Vector2(0.18f, 0f) }, 0.25f, "TrapSpike");

    public sealed record Settings(float Width = DefaultWidth);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Number("width", (s, width) => s with { Width = width });

    private static GameObject Build(Settings settings)
    {
        float width = settings.Width;
        var root = new GameObject(Name) { Tag = Player.ObstacleTag };
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, BarrierHeight + 0.5f, BarrierDepth + 0.2f);
            c.Center = new Vector3(0f, (BarrierHeight + 0.5f) / 2f, 0f);
        });
        Shapes.Part("Barrier", root.Transform, Shapes.Box, GameMaterials.Get(BarrierMaterial),
            new Vector3(0f, BarrierHeight / 2f, 0f), new Vector3(width, BarrierHeight, BarrierDepth));

        var spikes = new GameObject("Spikes", root.Transform).Transform;
        int count = Math.Max(1, (int)(width / SpikeSpacing));
        for (int i = 0; i < count; i++)
        {
            var spike = new GameObject("Spike", spikes);
            // The triangle is drawn flat; tipping it up makes it stand across the track with its point up.
            spike.Transform.LocalRotation = Angles.FromEuler(-90f, 0f, 0f);
            spike.Transform.LocalPosition = new Vector3(-width / 2f + (i + 0.5f) * width / count, BarrierHeight, 0f);
            spike.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Spike;
                r.Material = GameMaterials.Get(SpikeMaterial);
            });
        }
        return root;
    }
}
