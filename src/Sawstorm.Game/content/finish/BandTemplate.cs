using System.Collections.Concurrent;
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// The conveyor band beside the track, starting at its object's position and running forward for its length: a
/// slatted belt between two rails, with a roller at each end, its slats running. What the collector sweeps off the
/// track rides it to the current minigame area. Settings: "length" and "width".
/// </summary>
public static class BandTemplate
{
    public const string Name = "Band";

    public const float DefaultLength = 60f;
    public const float DefaultWidth = 2.2f;

    /// <summary>The belt's top; what rides the band keeps its own height over it.</summary>
    public const float BeltHeight = 0.45f;

    private const float BeltThickness = 0.12f;
    private const float RailWidth = 0.18f;
    private const float RailHeight = 0.3f;
    private const float RollerRadius = 0.3f;
    private const float SlatsPerUnit = 0.8f;

    // Meshes never change once made, so every engine in the process shares them.
    private static readonly ConcurrentDictionary<(float Width, float Length), Mesh> Slats = new();

    public sealed record Settings(float Length = DefaultLength, float Width = DefaultWidth);

    public static ObjectTemplate<Settings> Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Size("length", (s, length) => s with { Length = length }, DefaultLength, LevelLimits.MaxLength)
        .Size("width", (s, width) => s with { Width = width }, DefaultWidth, LevelLimits.MaxSize);

    private static GameObject Build(Settings settings)
    {
        var (length, width) = (settings.Length, settings.Width);
        var root = new GameObject(Name);
        var rail = GameMaterials.Get(MinigameMaterials.Rail);
        Shapes.Part("Belt", root.Transform, Shapes.Box, GameMaterials.Get(MinigameMaterials.Belt),
            new Vector3(0f, BeltHeight - BeltThickness / 2f, length / 2f), new Vector3(width, BeltThickness, length));
        var slats = new GameObject("Slats", root.Transform);
        slats.Transform.LocalPosition = new Vector3(0f, BeltHeight + 0.005f, length / 2f);
        slats.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SlatsOf(width, length);
            r.Material = GameMaterials.Get(MinigameMaterials.Belt);
        });
        foreach (float side in new[] { -1f, 1f })
            Shapes.Part(side < 0 ? "RailLeft" : "RailRight", root.Transform, Shapes.Box, rail,
                new Vector3(side * (width + RailWidth) / 2f, BeltHeight - BeltThickness + RailHeight / 2f, length / 2f),
                new Vector3(RailWidth, RailHeight, length));
        foreach (float z in new[] { 0f, length })
            Shapes.Part(z == 0f ? "RollerStart" : "RollerEnd", root.Transform, Shapes.Cylinder, rail,
                new Vector3(0f, BeltHeight - RollerRadius, z), new Vector3(RollerRadius * 2f, width, RollerRadius * 2f), new Vector3(0f, 0f, 90f));
        // Legs under the belt, so it stands beside the track rather than floating.
        for (float z = 2f; z < length; z += 8f)
            Shapes.Part("Leg", root.Transform, Shapes.Box, rail, new Vector3(0f, (BeltHeight - BeltThickness) / 2f, z),
                new Vector3(width * 0.5f, BeltHeight - BeltThickness, 0.25f));
        root.AddComponent<BandManager>();
        root.AddComponent<BandAnimation>(a => a.bandMaterials = [GameMaterials.Get(MinigameMaterials.Belt)]);
        return root;
    }

    // The slats repeat along the belt at the same spacing whatever its length: one mesh per belt size.
    private static Mesh SlatsOf(float width, float length) =>
        Slats.GetOrAdd((width, length), static size =>
            Mesh.Plane(size.Width, size.Length, new Vector2(1f, size.Length * SlatsPerUnit), $"BandSlats{size.Width}x{size.Length}"));
}
