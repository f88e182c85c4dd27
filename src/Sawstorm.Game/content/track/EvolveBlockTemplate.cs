using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using static Sawstorm.Game.Content.Shapes;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// A weapon-evolve block: a wall of violet gems three wide on a dark plinth, held by a golden frame, its health
/// over it. The gems break off top row first; the frame's lintel goes with the first break and its posts with the
/// fifth. Settings: "health" (the damage it takes, default 20) and "pieces" (its gems, default 6).
/// <code>
/// WeaponEvolveObject   the trigger the saws and the hero touch
///   Plinth             base layer 0, stays
///   Lintel, Posts      base layers 1 and 2
///   Piece0 ...         the gems, in break order: a kinematic rigid body and a collision shape off until it breaks
///   Health             the health number
/// </code>
/// </summary>
public static class EvolveBlockTemplate
{
    public const string Name = "WeaponEvolveObject";

    public const float DefaultHealth = 20f;
    public const int DefaultPieces = 6;
    public const int MaxPieces = 30;
    public const int Columns = 3;

    /// <summary>A gem's mass: the break force flings it some 7 units high and well ahead along the track.</summary>
    public const float PieceMass = 5f;

    private const float Spacing = 0.78f;
    private const float PlinthHeight = 0.35f;
    private const float GemSize = 0.66f;

    // A hexagon standing face on to the hero, its rim a slightly larger, paler one behind it.
    private static readonly Mesh Gem = Mesh.HexagonalPrism(0.5f, 0.5f, "EvolveGem");
    private static readonly Vector3 FacingTheHero = new(90f, 0f, 0f);

    // Pale gold, to match the frame and stand apart from the white hit numbers.
    private static readonly Color HealthColour = new(1f, 0.9f, 0.5f);

    public sealed record Settings(float Health = DefaultHealth, int Pieces = DefaultPieces);

    public static ObjectTemplate<Settings> Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Number("health", (s, health) => s with { Health = health }, min: 0.1f, max: LevelLimits.MaxAmount)
        .Whole("pieces", (s, pieces) => s with { Pieces = pieces }, min: 1, max: MaxPieces);

    private static GameObject Build(Settings settings)
    {
        int rows = (settings.Pieces + Columns - 1) / Columns;
        float wallWidth = Columns * Spacing;
        float wallHeight = rows * Spacing;
        var root = new GameObject(Name);
        var trigger = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(wallWidth + 0.4f, PlinthHeight + wallHeight + 0.3f, 1.2f);
            c.Center = new Vector3(0f, c.Size.Y / 2f, 0f);
        });

        var plinth = Part("Plinth", root.Transform, Box, GameMaterials.Get(EvolveMaterials.Plinth),
            new Vector3(0f, PlinthHeight / 2f, 0f), new Vector3(wallWidth + 0.5f, PlinthHeight, 1.1f));
        var frame = GameMaterials.Get(EvolveMaterials.Frame);
        float top = PlinthHeight + wallHeight;
        var lintel = Part("Lintel", root.Transform, Box, frame, new Vector3(0f, top + 0.1f, 0f), new Vector3(wallWidth + 0.5f, 0.2f, 0.5f));
        var posts = new GameObject("Posts", root.Transform);
        foreach (float side in new[] { -1f, 1f })
            Part("Post", posts.Transform, Box, frame, new Vector3(side * (wallWidth / 2f + 0.12f), PlinthHeight + wallHeight / 2f, 0f), new Vector3(0.2f, wallHeight, 0.5f));

        var block = root.AddComponent<WeaponEvolveObject>(b =>
        {
            b.baseCollider = trigger;
            b.baseModels = [plinth, lintel, posts];
            b.health = settings.Health;
            b.layerMask = TrackLayers.RicochetTargets;
        });
        for (int i = 0; i < settings.Pieces; i++) block.sawPieces.Add(BuildPiece(root.Transform, block, i, settings.Pieces, rows));

        var label = new GameObject("Health", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, top + 0.9f, 0f);
        block.healthText = Label(label, 1.1f, HealthColour);
        block.healthText.Readable = true;
        return root;
    }

    // Top row first, left to right; a short top row sits in the middle.
    private static SawPiece BuildPiece(Transform root, WeaponEvolveObject block, int index, int count, int rows)
    {
        int row = index / Columns;
        int inRow = Math.Min(Columns, count - row * Columns);
        int column = index % Columns;
        float x = (column - (inRow - 1) / 2f) * Spacing;
        float y = PlinthHeight + (rows - row - 0.5f) * Spacing;

        var piece = Part($"Piece{index}", root, Gem, GameMaterials.Get(EvolveMaterials.Piece), new Vector3(x, y, -0.1f), new Vector3(GemSize), FacingTheHero);
        // Debris: a broken gem lands on the ground and passes through the others.
        piece.Layer = TrackLayers.Shield;
        Part("Rim", piece.Transform, Gem, GameMaterials.Get(EvolveMaterials.PieceRim), new Vector3(0f, 0.2f, 0f), new Vector3(1.12f, 0.6f, 1.12f));
        piece.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.Mass = PieceMass;
        });
        // The gem's shape joins the physics world with the level and is switched off as the block sets up, so the
        // break only switches it on again rather than build a body in its frame. The piece itself wakes with the
        // break, to fly to the bar.
        var hull = piece.AddComponent<ConvexHullCollider>(c => c.Vertices = Gem.Vertices);
        var sawPiece = piece.AddComponent<SawPiece>(p =>
        {
            p.weaponEvolveObject = block;
            p.col = hull;
        });
        sawPiece.Enabled = false;
        return sawPiece;
    }
}
