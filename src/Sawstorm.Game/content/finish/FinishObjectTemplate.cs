using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// A finish block past the finish line: a standing hexagon that wins the level when the hero touches it.
/// Settings: "green" (the colour of the block: green, or blue when false) and "size" (its width across).
/// </summary>
public static class FinishObjectTemplate
{
    public const string Name = "FinishObject";
    public const string GreenMaterial = "HexagonGreen";
    public const string BlueMaterial = "HexagonBlue";

    public const float DefaultSize = 2.4f;
    public const float Height = 2.2f;

    private static readonly Mesh Hexagon = Mesh.HexagonalPrism(0.5f, 1f, "FinishHexagon");

    // The prism's axis turned from up to along the track, so a hexagon faces the hero.
    private static readonly Vector3 FacingTheHero = new(90f, 0f, 0f);

    public sealed record Settings(bool Green = true, float Size = DefaultSize);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Flag("green", (s, green) => s with { Green = green })
        .Number("size", (s, size) => s with { Size = size }, 0f, LevelLimits.MaxSize);

    private static GameObject Build(Settings settings)
    {
        float size = settings.Size;
        var root = new GameObject(Name) { Tag = Player.FinishObjectTag };
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size, size, Height);
            c.Center = new Vector3(0f, size / 2f, 0f);
        });
        // In the body's own axes: across, along its axis (the track), and up.
        Shapes.Part("Hexagon", root.Transform, Hexagon, GameMaterials.Get(settings.Green ? GreenMaterial : BlueMaterial),
            new Vector3(0f, size / 2f, 0f), new Vector3(size, Height, size), FacingTheHero);
        return root;
    }
}
