using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// What the hazards that end a run look like, so none of them is mistaken for a trap that only knocks the hero
/// back: yellow and black warning stripes, dark steel, a black hole, and a striped strip on the ground before
/// each, which can be read from far off.
/// </summary>
public static class HazardLook
{
    public const string Yellow = "HazardYellow";
    public const string Black = "HazardBlack";
    public const string Steel = "CrusherSteel";
    public const string Hole = "PitHole";

    /// <summary>How far before a hazard its warning strip on the ground begins.</summary>
    public const float WarningLength = 6f;

    private const float StripeDepth = 1f;

    public static void AddTo(MaterialLibrary library)
    {
        library.Add(new Material(Yellow, new Color(1f, 0.8f, 0.08f)));
        library.Add(new Material(Black, new Color(0.1f, 0.1f, 0.12f)));
        library.Add(new Material(Steel, new Color(0.36f, 0.4f, 0.47f)));
        library.Add(new Material(Hole, new Color(0.02f, 0.02f, 0.03f)) { Unlit = true });
    }

    /// <summary>Yellow and black bars across the ground in front of a hazard, from <paramref name="near"/> (local z, below 0) up to it.</summary>
    public static void Warning(Transform root, float width, float near)
    {
        var strip = new GameObject("Warning", root).Transform;
        int bars = (int)MathF.Round(WarningLength / StripeDepth);
        for (int i = 0; i < bars; i++)
            Shapes.Part("Bar" + i, strip, Shapes.Box, GameMaterials.Get(i % 2 == 0 ? Yellow : Black),
                new Vector3(0f, 0.015f, near - WarningLength + (i + 0.5f) * StripeDepth), new Vector3(width, 0.03f, StripeDepth * 0.98f));
    }

    /// <summary>A box of alternating yellow and black tiles, <paramref name="count"/> of them along <paramref name="step"/>'s axis.</summary>
    public static void Striped(string name, Transform parent, Vector3 centre, Vector3 tile, Vector3 step, int count)
    {
        var holder = new GameObject(name, parent).Transform;
        for (int i = 0; i < count; i++)
            Shapes.Part("Tile" + i, holder, Shapes.Box, GameMaterials.Get(i % 2 == 0 ? Yellow : Black), centre + step * (i - (count - 1) / 2f), tile);
    }
}
