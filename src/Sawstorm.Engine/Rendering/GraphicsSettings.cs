using Sawstorm.Engine.Hosting;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// How the window draws, switchable while the game runs (a settings menu sets <see cref="Multisampling"/>; the
/// window applies it from the next frame). Without a window the settings are kept and nothing is drawn.
/// </summary>
public sealed class GraphicsSettings : IEngineSystem
{
    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "basic render" };

    /// <summary>The settings of a runtime, made on first use.</summary>
    public static GraphicsSettings Of(Runtime runtime) => runtime.GetSystem<GraphicsSettings>() ?? runtime.AddSystem(new GraphicsSettings());

    /// <summary>What was asked for.</summary>
    public Multisampling Multisampling { get; set; } = Multisampling.Auto;

    /// <summary>Whether the window smooths edges now: what was asked, as far as the graphics card allows.</summary>
    public bool IsMultisampling { get; internal set; }

    /// <summary>The graphics card's name for itself, as the driver gives it; null without a window.</summary>
    public string? Renderer { get; internal set; }

    /// <summary>True when the pictures are drawn by the processor rather than a graphics card.</summary>
    public bool IsSoftwareRenderer => Renderer is { } name && IsSoftware(name);

    /// <summary>Whether <see cref="Multisampling"/> asks for smoothing on this renderer.</summary>
    public bool WantsMultisampling => Multisampling switch
    {
        Multisampling.On => true,
        Multisampling.Off => false,
        _ => !IsSoftwareRenderer,
    };

    /// <summary>True for the renderer names of the software rasterisers that drivers fall back on.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
