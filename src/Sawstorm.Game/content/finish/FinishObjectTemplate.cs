using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// A finish block: a standing hexagon with its health on its face and a coin inside, which saws break and the
/// hero wins the level by touching. Settings: "health", "green" (green, or blue when false) and "size" (its
/// width across). Finish areas build their rows of these.
/// <code>
/// FinishObject   tag "FinishObject", trigger box, FinishObject
///   Model        pulses when hit
///     Hexagon    the mesh, green or blue
///     Health     the health number
///   Money        the coin inside, dropped when the block bursts
/// </code>
/// </summary>
public static class FinishObjectTemplate
{
    public const string Name = "FinishObject";
    public const string GreenMaterial = "HexagonGreen";
    public const string BlueMaterial = "HexagonBlue";

    public const float DefaultSize = 2.4f;
    public const float DefaultHealth = 5f;
    public const float Height = 2.2f;

    private const float HealthTextSize = 1.1f;

    private static readonly Mesh Hexagon = Mesh.HexagonalPrism(0.5f, 1f, "FinishHexagon");

    // The prism's axis turned from up to along the track, so a hexagon faces the hero.
    private static readonly Vector3 FacingTheHero = new(90f, 0f, 0f);

    public sealed record Settings(bool Green = true, float Size = DefaultSize, float Health = DefaultHealth);

    public static ObjectTemplate<Settings> Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Flag("green", (s, green) => s with { Green = green })
        .Number("size", (s, size) => s with { Size = size }, 0f, LevelLimits.MaxSize)
        .Number("health", (s, health) => s with { Health = health }, 0.1f, LevelLimits.MaxAmount);

    private static GameObject Build(Settings settings)
    {
        float size = settings.Size;
        var root = new GameObject(Name) { Tag = Player.FinishObjectTag };
        var trigger = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size, size, Height);
            c.Center = new Vector3(0f, size / 2f, 0f);
        });
        var model = new GameObject("Model", root.Transform);
        // In the body's own axes: across, along its axis (the track), and up.
        var hexagon = Shapes.Part("Hexagon", model.Transform, Hexagon, GameMaterials.Get(settings.Green ? GreenMaterial : BlueMaterial),
            new Vector3(0f, size / 2f, 0f), new Vector3(size, Height, size), FacingTheHero);
        var health = new GameObject("Health", model.Transform);
        health.Transform.LocalPosition = new Vector3(0f, size / 2f, -Height / 2f - 0.05f);
        // A sign on the hexagon's face, not turned to the camera, so it never sinks into the block.
        var text = Shapes.Label(health, HealthTextSize * size / DefaultSize, Color.White, billboard: false);
        // The number grows with the text size as far as the block's face has room.
        text.Readable = true;
        text.MaxWidth = size * 0.8f;
        text.MaxHeight = size * 0.75f;
        var coin = MoneyTemplate.Create().Prefab.Instantiate(root.Transform);
        coin.Transform.LocalPosition = new Vector3(0f, size / 2f - MoneyTemplate.CoinHeight, 0f);
        root.AddComponent<FinishObject>(f =>
        {
            f.objHealth = settings.Health;
            f.modelRoot = model.Transform;
            f.money = coin.GetComponent<Money>();
            f.healthText = text;
            f.hexagonModel = hexagon;
            f.baseCollider = trigger;
            f.isgreen = settings.Green;
        });
        return root;
    }
}
