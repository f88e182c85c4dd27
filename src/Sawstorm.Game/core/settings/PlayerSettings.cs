using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Rendering;

/// <summary>
/// The player's settings of one run of the game, beyond the sound and haptics switches: how fast steering follows a
/// drag, the keys, the palette, the size and contrast of texts, reduced motion, the two volumes, the game's speed and
/// smooth edges, and whether play past the last hand-made level replays the chapters. Each is saved under its own key; the command line may give any of them for one run.
/// </summary>
public sealed class PlayerSettings : IEngineSystem
{
    public const string SteerSensitivityKey = "steerSensitivity";
    public const string PaletteKey = "palette";
    public const string TextSizeKey = "textSize";
    public const string HighContrastKey = "highContrast";
    public const string ReducedMotionKey = "reducedMotion";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string InterfaceVolumeKey = "interfaceVolume";
    public const string GameSpeedKey = "gameSpeed";
    public const string SmoothEdgesKey = "smoothEdges";
    public const string ReplayChaptersKey = "replayChapters";

    /// <summary>Steering follows a drag at this many hundredths of its normal rate, from half to twice.</summary>
    public const int MinSensitivity = 50, MaxSensitivity = 200, SensitivityStep = 25;

    public const int VolumeStep = 10;

    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>The game's speeds, in hundredths: the run, the throws and the timers slow together.</summary>
    public static readonly IReadOnlyList<int> GameSpeeds = [75, 100];

    private PlayerSettings(Runtime runtime)
    {
        SteerSensitivity = Setting.Range(runtime, SteerSensitivityKey, 100, MinSensitivity, MaxSensitivity);
        Keys = new KeyBindings(runtime);
        Palette = Setting.Named(runtime, PaletteKey, global::Palette.Standard);
        TextSize = Setting.OneOf(runtime, TextSizeKey, 100, TextSizes);
        HighContrast = Setting.Switch(runtime, HighContrastKey, false);
        ReducedMotion = Setting.Switch(runtime, ReducedMotionKey, false);
        EffectsVolume = Setting.Range(runtime, EffectsVolumeKey, 100, 0, 100);
        InterfaceVolume = Setting.Range(runtime, InterfaceVolumeKey, 100, 0, 100);
        GameSpeed = Setting.OneOf(runtime, GameSpeedKey, 100, GameSpeeds);
        SmoothEdges = Setting.Named(runtime, SmoothEdgesKey, Multisampling.Auto);
        ReplayChapters = Setting.Switch(runtime, ReplayChaptersKey, false);
    }

    /// <summary>The settings of <paramref name="runtime"/>, made on first use.</summary>
    public static PlayerSettings Of(Runtime runtime) => runtime.GetSystem<PlayerSettings>() ?? runtime.AddSystem(new PlayerSettings(runtime));

    /// <summary>The settings of the running engine.</summary>
    public static PlayerSettings Current => Of(Runtime.Current);

    /// <summary>How fast steering follows a drag, in hundredths of its normal rate.</summary>
    public Setting<int> SteerSensitivity { get; }

    public KeyBindings Keys { get; }

    public Setting<Palette> Palette { get; }

    /// <summary>The size of the texts a player reads, in hundredths of their own.</summary>
    public Setting<int> TextSize { get; }

    /// <summary>Texts on solid plates, so each stands out from what lies behind it.</summary>
    public Setting<bool> HighContrast { get; }

    /// <summary>The view's shake and the screen's flashes become a gentle pulse.</summary>
    public Setting<bool> ReducedMotion { get; }

    /// <summary>The loudness of the game's sounds, in hundredths.</summary>
    public Setting<int> EffectsVolume { get; }

    /// <summary>The loudness of the interface's sounds, in hundredths.</summary>
    public Setting<int> InterfaceVolume { get; }

    /// <summary>How fast the game runs, in hundredths.</summary>
    public Setting<int> GameSpeed { get; }

    /// <summary>Smoothing edges by multisampling; until the player picks, the window's own choice.</summary>
    public Setting<Multisampling> SmoothEdges { get; }

    /// <summary>After the last hand-made level, play loops through the chapters again instead of going on into new levels.</summary>
    public Setting<bool> ReplayChapters { get; }

    /// <summary>How fast steering follows a drag, as a factor.</summary>
    public float SteerFactor => SteerSensitivity.Value / 100f;

    /// <summary>The game's speed as a time scale.</summary>
    public float TimeScale => GameSpeed.Value / 100f;
}
