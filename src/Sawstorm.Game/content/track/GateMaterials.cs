using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>The colours of the gates' shields, badges and good and bad signs, made in code; the frames take the tuning asset's green and red.</summary>
public static class GateMaterials
{
    public const string Plank = "GatePlank";
    public const string PlankDark = "GatePlankDark";
    public const string Brick = "GateBrick";
    public const string BrickDark = "GateBrickDark";
    public const string Badge = "GateBadge";
    public const string SignDark = "GateSignDark";
    public const string SignLight = "GateSignLight";

    public static void AddTo(MaterialLibrary library)
    {
        library.Add(new Material(Plank, new Color(0.78f, 0.55f, 0.3f)));
        library.Add(new Material(PlankDark, new Color(0.62f, 0.41f, 0.2f)));
        library.Add(new Material(Brick, new Color(0.74f, 0.32f, 0.22f)));
        library.Add(new Material(BrickDark, new Color(0.6f, 0.25f, 0.18f)));
        library.Add(new Material(Badge, new Color(0.12f, 0.12f, 0.16f)));
        // The good and bad signs stand out in their own light, whatever the sun does.
        library.Add(new Material(SignDark, new Color(0.1f, 0.1f, 0.13f)) { Unlit = true });
        library.Add(new Material(SignLight, new Color(0.96f, 0.96f, 0.94f)) { Unlit = true });
    }
}
