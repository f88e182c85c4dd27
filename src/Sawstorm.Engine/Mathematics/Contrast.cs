namespace Sawstorm.Engine.Mathematics;

/// <summary>How well one colour stands out from another, as readers of text on a screen judge it.</summary>
public static class Contrast
{
    /// <summary>The contrast text wants with what lies behind it.</summary>
    public const float ForText = 4.5f;

    /// <summary>How bright a colour looks, 0 for black to 1 for white: the sRGB channels made linear and weighed as the eye weighs them.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>How far apart two colours stand in brightness, from 1 (alike) to 21 (black on white).</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Black or white, whichever stands out more from <paramref name="c"/>: text of that colour reads on it at 4.5:1 or better.</summary>
    public static Color Backing(Color c) => Ratio(c, Color.Black) >= Ratio(c, Color.White) ? Color.Black : Color.White;

    private static float Linear(float channel)
    {
        channel = Math.Clamp(channel, 0f, 1f);
        return channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
    }
}
