using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// A trap across part of the track that knocks the hero back: a stack of striped barriers, each with its row of
/// spikes, that loses its top barrier every time the hero runs into it and is gone with the last. Settings: "width"
/// across the track, "parts" (barriers in the stack), and "moveAmount" with "moveSpeed" for a trap that shuttles
/// across the track between x = ±moveAmount (0 stands still).
/// </summary>
public static class TrapTemplate
{
    public const string Name = "Trap";
    public const string BarrierMaterial = "Trap";
    public const string SpikeMaterial = "TrapSpike";

    public const float DefaultWidth = 3f;
    public const int DefaultParts = 3;
    public const int MaxParts = 6;
    public const float PartHeight = 0.4f;
    public const float BarrierDepth = 0.6f;
    public const float SpikeSpacing = 0.6f;
    /// <summary>The most spikes on one barrier, whatever its width: a wider trap spaces them out.</summary>
    public const int MaxSpikes = 40;
    // Shorter than a barrier, so the spikes of the barriers below stay hidden inside the ones above them.
    public const float SpikeHeight = 0.36f;
    public const float DefaultMoveSpeed = 3f;

    private static readonly Mesh Spike = Mesh.Prism(new[] { new Vector2(-0.18f, 0f), new Vector2(0f, SpikeHeight), new Vector2(0.18f, 0f) }, 0.25f, "TrapSpike");

    public sealed record Settings(float Width = DefaultWidth, int Parts = DefaultParts, float MoveAmount = 0f, float MoveSpeed = DefaultMoveSpeed);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Number("width", (s, width) => s with { Width = width }, 0f, LevelLimits.MaxSize)
        .Whole("parts", (s, parts) => s with { Parts = parts }, 1, MaxParts)
        .Number("moveAmount", (s, amount) => s with { MoveAmount = amount }, 0f, LevelLimits.MaxSize)
        .Size("moveSpeed", (s, speed) => s with { MoveSpeed = speed }, DefaultMoveSpeed, LevelLimits.MaxSpeed);

    /// <summary>The height of a full stack, spikes included.</summary>
    public static float HeightOf(int parts) => parts * PartHeight + SpikeHeight;

    private static GameObject Build(Settings settings)
    {
        float width = settings.Width;
        float height = HeightOf(settings.Parts);
        var root = new GameObject(Name) { Tag = Player.ObstacleTag };
        var volume = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, height + 0.5f, BarrierDepth + 0.2f);
            c.Center = new Vector3(0f, (height + 0.5f) / 2f, 0f);
        });
        var look = new GameObject("Look", root.Transform).Transform;

        // The top barrier goes first, baring the spikes of the one below.
        var parts = new List<GameObject>();
        for (int i = settings.Parts - 1; i >= 0; i--) parts.Add(BuildPart(look, i, width));
        root.AddComponent<Obstacle>(o =>
        {
            o.trapParts = parts;
            o.obstacleCollider = volume;
        });
        root.AddComponent<PunchEffect>(p => p.root = look);
        if (settings.MoveAmount > 0f)
            root.AddComponent<LeftRightMovement>(m =>
            {
                m.movement = true;
                m.moveAmount = settings.MoveAmount;
                m.moveSpeed = settings.MoveSpeed;
            });
        return root;
    }

    private static GameObject BuildPart(Transform look, int level, float width)
    {
        var part = new GameObject("Part" + level, look);
        part.Transform.LocalPosition = new Vector3(0f, level * PartHeight, 0f);
        // Barriers alternate a little in depth, so the stack reads as pieces rather than one block.
        float depth = BarrierDepth - (level % 2) * 0.08f;
        Shapes.Part("Barrier", part.Transform, Shapes.Box, GameMaterials.Get(BarrierMaterial),
            new Vector3(0f, PartHeight / 2f, 0f), new Vector3(width - level * 0.06f, PartHeight * 0.92f, depth));

        var spikes = new GameObject("Spikes", part.Transform).Transform;
        int count = Math.Clamp((int)(width / SpikeSpacing), 1, MaxSpikes);
        for (int i = 0; i < count; i++)
        {
            var spike = new GameObject("Spike", spikes);
            // The triangle is drawn flat; tipping it up makes it stand across the track with its point up.
            spike.Transform.LocalRotation = Angles.FromEuler(-90f, 0f, 0f);
            spike.Transform.LocalPosition = new Vector3(-width / 2f + (i + 0.5f) * width / count, PartHeight * 0.92f, 0f);
            spike.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Spike;
                r.Material = GameMaterials.Get(SpikeMaterial);
            });
        }
        return part;
    }
}
