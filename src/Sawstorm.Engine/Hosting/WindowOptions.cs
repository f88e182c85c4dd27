using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Hosting;

/// <summary>How the windowed host opens its window and steps the game.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Sawstorm";

    /// <summary>The picture of the window in the task bar and the window switcher; the system's own when null.</summary>
    public PixelImage? Icon { get; init; }

    /// <summary>Size the window opens at, in pixels; portrait by default.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>When set, every frame steps this much game time whatever the wall clock says (reproducible runs).</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>A PNG of the window is written here after frame <see cref="ScreenshotFrame"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame (counting from 1) after which the screenshot is taken.</summary>
    public int ScreenshotFrame { get; init; } = 1;

    /// <summary>Stops game time while the window does not have the focus.</summary>
    public bool PauseWhenUnfocused { get; init; } = true;

    /// <summary>Whether edges are smoothed at the start; <see cref="Rendering.GraphicsSettings"/> switches it later.</summary>
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;
}
