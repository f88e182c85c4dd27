using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI.Sprites;

namespace Sawstorm.App.Desktop;

/// <summary>The game's icon, drawn by the sprite code at any size: a steel saw blade on a rounded orange badge.</summary>
public static class AppIcon
{
    /// <summary>The size the window is given; the system scales it for the task bar and the switcher.</summary>
    public const int WindowSize = 64;

    private static readonly Color Badge = new(0.96f, 0.42f, 0.10f);
    private static readonly Color BadgeShade = new(0.78f, 0.26f, 0.06f);
    private static readonly Color Steel = new(0.86f, 0.88f, 0.92f);
    private static readonly Color SteelShade = new(0.62f, 0.66f, 0.72f);
    private static readonly Color Hub = new(0.20f, 0.16f, 0.22f);

    public static PixelImage Draw(int size)
    {
        var saw = ProceduralSprites.Silhouette("saw");
        return new SpriteRasterizer("icon", size)
            .Layer(p => Sdf.Box(p, new Vector2(0.92f), 0.3f), BadgeShade)
            .Layer(p => Sdf.Box(p - new Vector2(0f, 0.04f), new Vector2(0.88f), 0.27f), Badge)
            .Layer(p => saw(p / 0.8f) * 0.8f, Steel)
            .Layer(p => Sdf.Ring(p, 0.42f, 0.035f), SteelShade)
            .Layer(p => Sdf.Circle(p, 0.2f), Hub)
            .Image;
    }
}
