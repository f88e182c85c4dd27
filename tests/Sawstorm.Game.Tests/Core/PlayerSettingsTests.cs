/*
 * Writes settings through PlayerSettings or straight into the store, reads them back and compares
 * them with the defaults or with what was written. Most tests use the store the test engine
 * already has. The restart test puts a store on disk into Runtime.Store, closes it, and reads the
 * same folder through a second engine.
 */
using R3;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Core;

/// <summary>The player's settings as the store keeps them: defaults, damaged values, values for one run, and the keys.</summary>
public class PlayerSettingsTests : GameTest
{
    /// <summary>
    /// Asked for at each use instead of being kept, so the restart test gets its settings only
    /// after Runtime.Store has been replaced.
    /// </summary>
    private PlayerSettings Settings => PlayerSettings.Of(Runtime);

    /// <summary>What a fresh store reads as: the game's own look and feel.</summary>
    private void AssertDefaults()
    {
        var s = Settings;
        // Both tuples list the nine settings in the same order; a new setting has to be added at
        // the same place in each.
        Assert.Equal(
            (100, Palette.Standard, 100, false, false, 100, 100, 100, Multisampling.Auto),
            (s.SteerSensitivity.Value, s.Palette.Value, s.TextSize.Value, s.HighContrast.Value, s.ReducedMotion.Value,
                s.EffectsVolume.Value, s.InterfaceVolume.Value, s.GameSpeed.Value, s.SmoothEdges.Value));
        // Goes over the enum, so a damaged binding for one action must leave the defaults of the
        // others intact as well.
        foreach (var action in Enum.GetValues<KeyAction>()) Assert.Equal(KeyBindings.DefaultOf(action), s.Keys.Of(action));
    }

    /// <summary>What is wrong, the key, the value saved under it, and whether a message names the key.</summary>
    public static TheoryData<string, string, object, bool> Damaged => new()
    {
        { "number out of range", PlayerSettings.SteerSensitivityKey, 999, true },
        { "text for a number", PlayerSettings.EffectsVolumeKey, "loud", true },
        { "below zero", PlayerSettings.InterfaceVolumeKey, -1, true },
        { "not a choice", PlayerSettings.TextSizeKey, 130, true },
        { "not a speed", PlayerSettings.GameSpeedKey, 50, true },
        { "unknown palette", PlayerSettings.PaletteKey, "sepia", true },
        { "a number for a name", PlayerSettings.PaletteKey, 2, true },
        { "not 0 or 1", PlayerSettings.HighContrastKey, 2, true },
        { "text for a switch", PlayerSettings.ReducedMotionKey, "yes", true },
        { "unknown smoothing", PlayerSettings.SmoothEdgesKey, "4x", true },
        { "a key the menus keep", KeyBindings.KeyOf(KeyAction.SteerLeft), "enter", true },
        { "no key at all", KeyBindings.KeyOf(KeyAction.SteerRight), " ", true },
        { "an unknown key", KeyBindings.KeyOf(KeyAction.Mute), "f13", true },
        // Both keys are good names; together they give M to two actions, so all four read as the defaults.
        { "a key of another action", KeyBindings.KeyOf(KeyAction.Pause), "m", false },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_saved_value_reads_as_the_default(string what, string key, object saved, bool named)
    {
        // Only labels the case in the test's name; the discard marks it as used.
        _ = what;
        // The type of the saved object picks the kind of write, which lets a row store the wrong
        // kind on purpose, such as "loud" under a volume or 2 under the palette. A row with any
        // other type would be written nowhere.
        switch (saved)
        {
            case int n:
                Prefs.SetInt(key, n);
                break;
            case string text:
                Prefs.SetString(key, text);
                break;
        }
        AssertDefaults();
        // Reading a second time must give the defaults again without logging again: the count
        // below allows one message for the key, not one per read.
        AssertDefaults();
        // The quotes are part of the search, so a longer key that contains this one does not
        // match.
        var naming = MessagesOf(LogLevel.EngineError).Where(message => message.Contains($"'{key}'")).ToList();
        Assert.Equal(named ? 1 : 0, naming.Count);
    }

    [Fact]
    public void A_value_for_the_run_wins_without_being_saved_until_the_player_sets_one()
    {
        var speed = Settings.GameSpeed;
        var told = new List<int>();
        using var watch = speed.Changed.Subscribe(told.Add);
        speed.SetForRun(75);
        // The value is in force, but the store has no key for it, so it would be gone after a
        // restart.
        Assert.Equal((75, true, false), (speed.Value, speed.IsForRun, Prefs.HasKey(PlayerSettings.GameSpeedKey)));

        speed.Set(100);
        Assert.Equal((100, false, 100), (speed.Value, speed.IsForRun, Prefs.GetInt(PlayerSettings.GameSpeedKey)));
        // Each change is told once, and subscribing itself tells nothing: the starting value of
        // 100 is not in the list.
        Assert.Equal([75, 100], told);
        // Both ways of setting refuse bad values by throwing: 90 is not one of the speeds, and 300
        // is out of range even for a value that lasts only for the run.
        Assert.Throws<ArgumentOutOfRangeException>(() => speed.Set(90));
        Assert.Throws<ArgumentOutOfRangeException>(() => Settings.SteerSensitivity.SetForRun(300));
    }

    [Fact]
    public void A_key_goes_to_one_action_alone_the_menus_keys_go_to_none_and_the_defaults_come_back()
    {
        var keys = Settings.Keys;
        Assert.Equal(Rebinding.Bound, keys.Bind(KeyAction.SteerLeft, Key.J));
        Assert.Equal([Key.J], keys.Of(KeyAction.SteerLeft));
        // The store keeps the key's lower-case name, not a number.
        Assert.Equal("j", Prefs.Store.GetString(KeyBindings.KeyOf(KeyAction.SteerLeft)));

        // J was given to SteerLeft just above and M belongs to Mute by default, so neither can be
        // taken by another action.
        Assert.Equal(Rebinding.Taken, keys.Bind(KeyAction.Pause, Key.J));
        Assert.Equal(Rebinding.Taken, keys.Bind(KeyAction.SteerRight, Key.M));
        Assert.Equal(KeyAction.Mute, keys.HolderOf(Key.M));
        Assert.Equal(Rebinding.Reserved, keys.Bind(KeyAction.Mute, Key.Enter));
        Assert.Equal(Rebinding.Reserved, keys.Bind(KeyAction.Mute, Key.Up));
        // The refused bindings must have changed nothing: Pause and Mute still hold their default
        // keys.
        Assert.Equal([Key.Escape], keys.Of(KeyAction.Pause));
        Assert.Equal([Key.M], keys.Of(KeyAction.Mute));

        // An action may take back one of its own keys alone.
        Assert.Equal(Rebinding.Bound, keys.Bind(KeyAction.SteerRight, Key.D));
        Assert.Equal([Key.D], keys.Of(KeyAction.SteerRight));

        keys.Reset();
        AssertDefaults();
    }

    [Fact]
    public void Each_setting_written_comes_back_from_the_save_file_after_a_restart()
    {
        // The random part of the name keeps test runs from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "sawstorm-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The store is closed at the end of this block, before the same folder is opened again
            // below.
            using (var store = KeyValueStore.Open(folder))
            {
                Runtime.Store = store;
                var s = Settings;
                // Each value written from here on differs from its default, so a setting that was
                // not saved would show up as its default after the restart.
                s.SteerSensitivity.Set(175);
                s.Keys.Bind(KeyAction.SteerLeft, Key.J);
                s.Keys.Bind(KeyAction.SteerRight, Key.L);
                s.Keys.Bind(KeyAction.Pause, Key.P);
                s.Keys.Bind(KeyAction.Mute, Key.Space);
                s.Palette.Set(Palette.Tritanopia);
                s.TextSize.Set(125);
                s.HighContrast.Set(true);
                s.ReducedMotion.Set(true);
                s.EffectsVolume.Set(30);
                s.InterfaceVolume.Set(0);
                s.GameSpeed.Set(75);
                s.SmoothEdges.Set(Multisampling.Off);
            }
            // Replaces the closed store, so the test's own engine is not left holding it.
            Runtime.Store = KeyValueStore.InMemory();

            // A new run of the engine, as the game starts again on the same data folder.
            using var restarted = new Sawstorm.Engine.Hosting.HeadlessHost();
            // Disposed when the try block ends, and so before the folder is deleted in the finally
            // block.
            using var reopened = KeyValueStore.Open(folder);
            restarted.Runtime.Store = reopened;
            var read = PlayerSettings.Of(restarted.Runtime);
            Assert.Equal(
                (175, Palette.Tritanopia, 125, true, true, 30, 0, 75, Multisampling.Off),
                (read.SteerSensitivity.Value, read.Palette.Value, read.TextSize.Value, read.HighContrast.Value, read.ReducedMotion.Value,
                    read.EffectsVolume.Value, read.InterfaceVolume.Value, read.GameSpeed.Value, read.SmoothEdges.Value));
            // The rows follow the order of the enum's values: SteerLeft, SteerRight, Pause, Mute.
            // Changing that order means changing the rows.
            Assert.Equal(
                new[] { [Key.J], [Key.L], [Key.P], new[] { Key.Space } },
                Enum.GetValues<KeyAction>().Select(action => read.Keys.Of(action).ToArray()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
