using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// The track itself: the ground the hero runs on and the lane markings painted on it. Each starts at its object's
/// position and runs forward (+z) for its length. Settings: "length" and "width".
/// </summary>
public static class TrackSurfaces
{
    public const string GroundName = "Ground";
    public const string LaneMarkingName = "LaneMarking";

    public const string GroundMaterial = "Ground";
    public const string CurbMaterial = "Curb";
    public const string LaneMarkingMaterial = "LaneMarking";

    public const float DefaultLength = 150f;
    public const float DefaultWidth = 12f;
    public const float GroundThickness = 0.5f;
    public const float CurbWidth = 0.4f;
    public const float MarkingWidth = 0.15f;

    private const string SurfaceName = "Surface";

    /// <summary>How long and wide a strip of track is.</summary>
    public sealed record Strip(float Length, float Width);

    public static ObjectTemplate Ground() => Sized(ObjectTemplate.Of(GroundName, new Strip(DefaultLength, DefaultWidth), BuildGround));

    public static ObjectTemplate LaneMarking() => Sized(ObjectTemplate.Of(LaneMarkingName, new Strip(DefaultLength, MarkingWidth), BuildLaneMarking));

    private static ObjectTemplate<Strip> Sized(ObjectTemplate<Strip> template) => template
        .Number("length", (s, length) => s with { Length = length }, 0f, LevelLimits.MaxLength)
        .Number("width", (s, width) => s with { Width = width }, 0f, LevelLimits.MaxSize);

    // Solid ground for what falls on it (bricks, splinters) on a layer of its own that nothing else meets.
    private static GameObject BuildGround(Strip strip)
    {
        var root = new GameObject(GroundName);
        var (length, width) = (strip.Length, strip.Width);
        var surface = Surface(SurfaceName, root, GroundMaterial, new Vector3(0, -GroundThickness / 2, length / 2), new Vector3(width, GroundThickness, length));
        surface.Layer = TrackLayers.Ground;
        surface.AddComponent<BoxCollider>();
        float curbX = (width + CurbWidth) / 2;
        var curbSize = new Vector3(CurbWidth, GroundThickness + 0.2f, length);
        Surface("CurbLeft", root, CurbMaterial, new Vector3(-curbX, -GroundThickness / 2 + 0.1f, length / 2), curbSize);
        Surface("CurbRight", root, CurbMaterial, new Vector3(curbX, -GroundThickness / 2 + 0.1f, length / 2), curbSize);
        return root;
    }

    // Markings lie a hair above the ground so they never flicker into it.
    private static GameObject BuildLaneMarking(Strip strip)
    {
        var root = new GameObject(LaneMarkingName);
        Surface(SurfaceName, root, LaneMarkingMaterial, new Vector3(0, 0.01f, strip.Length / 2), new Vector3(strip.Width, 0.02f, strip.Length));
        return root;
    }

    /// <summary>A flat box of track under <paramref name="root"/>, for the finish line as well.</summary>
    public static GameObject Surface(string name, GameObject root, string material, Vector3 position, Vector3 size) =>
        Shapes.Part(name, root.Transform, Shapes.Box, GameMaterials.Get(material), position, size);
}
