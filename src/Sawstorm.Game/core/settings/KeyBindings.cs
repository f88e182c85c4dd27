using R3;
using Sawstorm.Engine;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Storage;

/// <summary>What a key of the keyboard can be given to.</summary>
public enum KeyAction
{
    SteerLeft,
    SteerRight,
    Pause,
    Mute,
}

/// <summary>How giving a key to an action went.</summary>
public enum Rebinding
{
    Bound,
    /// <summary>The key works the menus (Enter and the up and down arrows) and is given to nothing.</summary>
    Reserved,
    /// <summary>Another action has the key.</summary>
    Taken,
}

/// <summary>
/// The keys of the four actions, each saved under its own key as the names of its keys ("left a"). No key serves two
/// actions: saved keys that do (a damaged save) read as the defaults, all four, and a key another action has is not
/// given. Enter and the up and down arrows are kept for the menus.
/// </summary>
public sealed class KeyBindings
{
    public static readonly IReadOnlyList<Key> Reserved = [Key.Enter, Key.Up, Key.Down];

    private static readonly IReadOnlyList<Key> DefaultPause = [Key.Escape];
    private static readonly IReadOnlyList<Key> DefaultMute = [Key.M];

    private static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    private readonly Setting<IReadOnlyList<Key>>[] settings;

    internal KeyBindings(Runtime runtime)
    {
        settings = Actions.Select(action => Binding(runtime, KeyOf(action), DefaultOf(action))).ToArray();
        Changed = settings.Select(setting => setting.Changed.AsUnitObservable()).Merge();
    }

    /// <summary>Told of every change of any action's keys.</summary>
    public Observable<Unit> Changed { get; }

    /// <summary>The store key of an action's keys: "keySteerLeft", "keyPause" and so on.</summary>
    public static string KeyOf(KeyAction action) => "key" + action;

    public static IReadOnlyList<Key> DefaultOf(KeyAction action) => action switch
    {
        KeyAction.SteerLeft => SteerBinding.DefaultLeft,
        KeyAction.SteerRight => SteerBinding.DefaultRight,
        KeyAction.Pause => DefaultPause,
        _ => DefaultMute,
    };

    /// <summary>The setting behind one action, for its run value and its saved one.</summary>
    public Setting<IReadOnlyList<Key>> SettingOf(KeyAction action) => settings[(int)action];

    /// <summary>The keys of <paramref name="action"/> in force.</summary>
    public IReadOnlyList<Key> Of(KeyAction action) => Clashes ? DefaultOf(action) : settings[(int)action].Value;

    /// <summary>True when the keys saved or given for the run would give one key to two actions; then every action has its default keys.</summary>
    public bool Clashes => Clash();

    /// <summary>Every action's keys as saved or given, clash or not: "SteerLeft LEFT / A, ...".</summary>
    public string Described => string.Join(", ", Actions.Select(action => $"{action} {Describe(settings[(int)action].Value)}"));

    /// <summary>Whether a key of <paramref name="action"/> went down this frame.</summary>
    public bool WentDown(KeyAction action, InputSystem input)
    {
        var keys = Of(action);
        for (int i = 0; i < keys.Count; i++)
            if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    /// <summary>The action that has <paramref name="key"/>, if any.</summary>
    public KeyAction? HolderOf(Key key)
    {
        foreach (var action in Actions)
            if (Of(action).Contains(key)) return action;
        return null;
    }

    /// <summary>Gives <paramref name="action"/> the one key <paramref name="key"/> and saves it, unless the key is kept or taken.</summary>
    public Rebinding Bind(KeyAction action, Key key)
    {
        if (Reserved.Contains(key)) return Rebinding.Reserved;
        if (HolderOf(key) is { } holder && holder != action) return Rebinding.Taken;
        settings[(int)action].Set([key]);
        return Rebinding.Bound;
    }

    /// <summary>Saves the default keys of every action.</summary>
    public void Reset()
    {
        foreach (var action in Actions) settings[(int)action].Set(DefaultOf(action));
    }

    /// <summary>The keys as the menu shows them: "LEFT / A".</summary>
    public static string Describe(IReadOnlyList<Key> keys) => string.Join(" / ", keys.Select(Shown));

    /// <summary>A key as the menu shows it: the letter or digit itself, or its name in capitals.</summary>
    public static string Shown(Key key) => key switch
    {
        Key.Escape => "ESC",
        >= Key.D0 and <= Key.D9 => ((char)key).ToString(),
        >= Key.A and <= Key.Z => ((char)key).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    // Whether the keys in force would give one key to two actions.
    private bool Clash()
    {
        int seen = 0;
        foreach (var setting in settings) seen += setting.Value.Count;
        Span<Key> all = stackalloc Key[seen];
        int at = 0;
        foreach (var setting in settings)
        {
            var keys = setting.Value;
            for (int i = 0; i < keys.Count; i++)
            {
                if (all[..at].Contains(keys[i])) return true;
                all[at++] = keys[i];
            }
        }
        return false;
    }

    // A list of keys, saved as their names; the last reading is kept while the saved text stays the same one.
    private static Setting<IReadOnlyList<Key>> Binding(Runtime runtime, string key, IReadOnlyList<Key> defaultKeys)
    {
        string? lastText = null;
        IReadOnlyList<Key>? lastKeys = null;
        return new Setting<IReadOnlyList<Key>>(runtime, key, defaultKeys,
            (KeyValueStore store, string k, out IReadOnlyList<Key> value) =>
            {
                value = defaultKeys;
                if (!store.HasKey(k)) return false;
                string text = store.GetString(k);
                if (!ReferenceEquals(text, lastText))
                {
                    lastText = text;
                    lastKeys = Parse(text);
                    if (lastKeys is null) store.ReportUnusable(k, "the names of one or more keys, such as \"left a\"", Saved(defaultKeys));
                }
                if (lastKeys is null) return false;
                value = lastKeys;
                return true;
            },
            static (store, k, value) => store.SetString(k, Saved(value)),
            static keys => keys.Count > 0 && keys.Distinct().Count() == keys.Count && !keys.Any(Reserved.Contains) && keys.All(Enum.IsDefined));
    }

    private static string Saved(IReadOnlyList<Key> keys) => string.Join(' ', keys.Select(NameOf<Key>.Of));

    private static IReadOnlyList<Key>? Parse(string text)
    {
        var keys = new List<Key>();
        foreach (var name in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!NameOf<Key>.TryRead(name, out var key) || Reserved.Contains(key) || keys.Contains(key)) return null;
            keys.Add(key);
        }
        return keys.Count > 0 ? keys : null;
    }
}
