using Sawstorm.Engine.Hosting;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// How the texts a player reads are drawn, switchable while the game runs: larger by <see cref="Scale"/> (a text
/// grows only as far as its rectangle has room), and on solid plates when <see cref="Plates"/> is on.
/// </summary>
public sealed class TextSettings : IEngineSystem
{
    private float scale = 1f;

    /// <summary>The settings of a runtime, made on first use.</summary>
    public static TextSettings Of(Runtime runtime) => runtime.GetSystem<TextSettings>() ?? runtime.AddSystem(new TextSettings());

    /// <summary>How much larger than their own size the texts are drawn; 1 or more.</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? MathF.Max(1f, value) : 1f;
    }

    /// <summary>Each text is drawn on a plate of black or white, whichever stands out more from its colour.</summary>
    public bool Plates { get; set; }
}
