using System.Globalization;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.App;

/// <summary>
/// The player's settings the command line gives for one run, each null (or off) where it gives none: they are put in
/// force before the first frame and never saved, so the saved settings come back on the next start.
/// </summary>
public sealed record RunSettings
{
    /// <summary>The names of the actions --key gives keys to.</summary>
    public static readonly IReadOnlyDictionary<string, KeyAction> ActionNames = new Dictionary<string, KeyAction>(StringComparer.OrdinalIgnoreCase)
    {
        ["left"] = KeyAction.SteerLeft,
        ["right"] = KeyAction.SteerRight,
        ["pause"] = KeyAction.Pause,
        ["mute"] = KeyAction.Mute,
    };

    /// <summary>Steering sensitivity in hundredths (--steer-sensitivity 1.5 is 150).</summary>
    public int? SteerSensitivity { get; init; }

    public Palette? Palette { get; init; }

    /// <summary>Text size in hundredths.</summary>
    public int? TextSize { get; init; }

    public bool HighContrast { get; init; }

    public bool ReducedMotion { get; init; }

    public int? EffectsVolume { get; init; }

    public int? InterfaceVolume { get; init; }

    /// <summary>Game speed in hundredths (--game-speed 0.75 is 75).</summary>
    public int? GameSpeed { get; init; }

    public Multisampling? SmoothEdges { get; init; }

    public bool ReplayChapters { get; init; }

    /// <summary>The one key each named action has for the run.</summary>
    public IReadOnlyDictionary<KeyAction, Key> Keys { get; init; } = NoKeys;

    private static readonly IReadOnlyDictionary<KeyAction, Key> NoKeys = new Dictionary<KeyAction, Key>();

    /// <summary>Puts every setting given in force for the run.</summary>
    public void ApplyTo(PlayerSettings settings)
    {
        if (SteerSensitivity is { } sensitivity) settings.SteerSensitivity.SetForRun(sensitivity);
        if (Palette is { } palette) settings.Palette.SetForRun(palette);
        if (TextSize is { } size) settings.TextSize.SetForRun(size);
        if (HighContrast) settings.HighContrast.SetForRun(true);
        if (ReducedMotion) settings.ReducedMotion.SetForRun(true);
        if (EffectsVolume is { } effects) settings.EffectsVolume.SetForRun(effects);
        if (InterfaceVolume is { } ui) settings.InterfaceVolume.SetForRun(ui);
        if (GameSpeed is { } speed) settings.GameSpeed.SetForRun(speed);
        if (SmoothEdges is { } smoothing) settings.SmoothEdges.SetForRun(smoothing);
        if (ReplayChapters) settings.ReplayChapters.SetForRun(true);
        foreach (var (action, key) in Keys) settings.Keys.SettingOf(action).SetForRun([key]);
    }

    /// <summary>A factor such as 1.5 within <paramref name="min"/> … <paramref name="max"/>, in hundredths.</summary>
    public static int Hundredths(string option, string value, float min, float max, string example)
    {
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float factor) && factor >= min && factor <= max)
            return (int)MathF.Round(factor * 100f);
        throw new FormatException(FormattableString.Invariant($"{option} needs a number from {min} to {max}, such as {example}, not '{value}'."));
    }

    /// <summary>One of a few numbers, given as a factor (0.75) and kept in hundredths.</summary>
    public static int OneOfFactors(string option, string value, IReadOnlyList<int> allowed)
    {
        var shown = string.Join(" or ", allowed.Select(a => (a / 100f).ToString(CultureInfo.InvariantCulture)));
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float factor) && allowed.Contains((int)MathF.Round(factor * 100f)))
            return (int)MathF.Round(factor * 100f);
        throw new FormatException($"{option} needs {shown}, not '{value}'.");
    }

    /// <summary>One of a few whole numbers.</summary>
    public static int OneOf(string option, string value, IReadOnlyList<int> allowed)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && allowed.Contains(n)) return n;
        throw new FormatException($"{option} needs {string.Join(", ", allowed.SkipLast(1))} or {allowed[^1]}, not '{value}'.");
    }

    /// <summary>A whole number of hundredths from 0 to 100.</summary>
    public static int Percent(string option, string value)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= 100) return n;
        throw new FormatException($"{option} needs a whole number from 0 to 100, not '{value}'.");
    }

    public static Palette PaletteOf(string option, string value) =>
        NameOf<Palette>.TryRead(value, out var palette)
            ? palette
            : throw new FormatException($"{option} needs one of {string.Join(", ", NameOf<Palette>.Names)}, not '{value}'.");

    /// <summary>Adds "ACTION=KEY" to <paramref name="keys"/>: a key no other action of the run has, and none the menus keep.</summary>
    public static IReadOnlyDictionary<KeyAction, Key> WithKey(IReadOnlyDictionary<KeyAction, Key> keys, string option, string value)
    {
        var parts = value.Split('=', 2);
        if (parts.Length != 2 || !ActionNames.TryGetValue(parts[0], out var action))
            throw new FormatException($"{option} needs an action and a key such as left=J, with one of {string.Join(", ", ActionNames.Keys)} for the action, not '{value}'.");
        if (KeyOf(parts[1]) is not { } key)
            throw new FormatException($"{option} needs a letter, a digit, space, left, right or escape for the key, not '{parts[1]}'.");
        if (KeyBindings.Reserved.Contains(key))
            throw new FormatException($"{option} cannot give {parts[1]} to an action: it works the menus.");
        var others = keys.Where(pair => pair.Key != action).ToList();
        if (others.Any(pair => pair.Value == key))
            throw new FormatException($"{option} gives {parts[1]} to two actions.");
        return new Dictionary<KeyAction, Key>(others) { [action] = key };
    }

    // A letter or digit as itself, other keys by their names ("space", "left", "esc").
    private static Key? KeyOf(string name)
    {
        if (name.Length == 1 && char.IsAsciiLetterOrDigit(name[0])) return (Key)char.ToUpperInvariant(name[0]);
        if (name.Equals("esc", StringComparison.OrdinalIgnoreCase)) return Key.Escape;
        return NameOf<Key>.TryRead(name, out var key) && key is not (>= Key.D0 and <= Key.D9) ? key : null;
    }
}
