/*
 * Fixed colour constants, with channels from 0 to 1, that DemoScene hands to its camera,
 * materials, particles and screen controls. They are shared, so changing one recolours each place
 * that reads it.
 */
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.App.Demo;

/// <summary>The demo's soft colours; the screenshot test checks the window against them.</summary>
public static class DemoPalette
{
    public static readonly Color Sky = new(0.56f, 0.80f, 0.95f);
    public static readonly Color Horizon = new(0.91f, 0.95f, 0.98f);
    public static readonly Color Track = new(0.80f, 0.78f, 0.91f);
    public static readonly Color TrackSide = new(0.58f, 0.55f, 0.76f);
    public static readonly Color Marking = new(1f, 1f, 1f);
    public static readonly Color Water = new(0.44f, 0.78f, 0.82f);
    public static readonly Color Coral = new(1f, 0.56f, 0.47f);
    public static readonly Color Mint = new(0.47f, 0.86f, 0.66f);
    public static readonly Color Butter = new(1f, 0.85f, 0.42f);
    public static readonly Color Steel = new(0.74f, 0.78f, 0.86f);
    public static readonly Color Hub = new(0.96f, 0.38f, 0.40f);
    public static readonly Color Spark = new(1f, 0.82f, 0.30f);
    public static readonly Color Button = new(1f, 0.55f, 0.26f);
    /// <summary>
    /// The one entry that sets alpha: white at 0.55, so the scene shows through the unfilled part
    /// of the slider.
    /// </summary>
    public static readonly Color SliderBack = new(1f, 1f, 1f, 0.55f);
    public static readonly Color Ink = new(0.23f, 0.22f, 0.36f);
}
