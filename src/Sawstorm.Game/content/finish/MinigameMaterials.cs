using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>The colours of the minigame areas and the band, made in code.</summary>
public static class MinigameMaterials
{
    public const string Pad = "MinigamePad";
    public const string PadStripe = "MinigamePadStripe";
    public const string Gradient = "MinigameGradient";
    public const string Slot = "MinigameSlot";
    public const string Belt = "BandBelt";
    public const string Rail = "BandRail";

    private const int GradientRows = 32;

    public static void AddTo(MaterialLibrary library)
    {
        library.Add(new Material(Pad, new Color(0.42f, 0.3f, 0.78f)));
        library.Add(new Material(PadStripe, new Color(0.98f, 0.84f, 0.3f)) { Unlit = true });
        library.Add(new Material(Gradient, new Color(0.55f, 0.85f, 1f, 0.55f), GlowRising()) { Unlit = true });
        library.Add(new Material(Slot, new Color(0.2f, 0.14f, 0.42f)));
        library.Add(new Material(Belt, new Color(0.2f, 0.21f, 0.25f), BeltStripes()));
        library.Add(new Material(Rail, new Color(0.98f, 0.72f, 0.16f)));
    }

    // Bright at the foot, fading toward the top: a curtain of light across the area's entrance.
    private static PixelImage GlowRising()
    {
        var image = new PixelImage("MinigameGlow", 1, GradientRows);
        for (int y = 0; y < GradientRows; y++)
        {
            float t = y / (GradientRows - 1f);
            image.Pixels[y] = Color.Lerp(Color.White, new Color(0.35f, 0.55f, 1f), t);
        }
        image.MarkChanged();
        return image;
    }

    // Slats across the belt, so its run along the track reads at a distance.
    private static PixelImage BeltStripes()
    {
        const int Size = 16;
        var image = new PixelImage("BandSlats", Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                image.Pixels[y * Size + x] = y < 3 ? new Color(0.55f, 0.57f, 0.62f) : Color.White;
        image.MarkChanged();
        return image;
    }
}
