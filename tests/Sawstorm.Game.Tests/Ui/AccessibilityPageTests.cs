/*
 * Plays the whole game with scripted mouse, keyboard and gamepad input and checks the
 * accessibility page three ways: the texts it shows, the settings it stores and what the engine
 * then does. The constructor opens a store in a temporary folder and hands it to the runtime
 * before the game starts; Restart closes that store, opens the same folder again and starts a
 * second game in a new host. The static properties look up the current input, menu and page at
 * each use, so they follow the game across a restart. The input helpers run two frames after each
 * press, so an assertion can follow at once.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Ui;

/// <summary>
/// The accessibility page of the settings menu in the whole game, saving into a save file of its own: worked by the
/// mouse, by the keyboard alone and by the gamepad alone, every change in force at once and back after a restart.
/// </summary>
public sealed class AccessibilityPageTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each test its own
    /// folder and no test reads settings another has saved.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sawstorm-access-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The store now open on the folder. Restart replaces it, and Dispose must close the latest one
    /// before it deletes the folder.
    /// </summary>
    private KeyValueStore store;
    /// <summary>
    /// Null until Restart is called; from then on this is the host whose frames must be run.
    /// </summary>
    private HeadlessHost? restarted;

    public AccessibilityPageTests()
    {
        // The store has to be in place before StartGame, or the game would start without the save
        // file that the restart reads back.
        store = KeyValueStore.Open(folder);
        Runtime.Store = store;
        StartGame();
    }

    /// <summary>
    /// Read through Current each time, because a restarted game has an input system of its own.
    /// </summary>
    private static ScriptedInputSource Input => (ScriptedInputSource)InputSystem.Current.Source;

    private static SettingsMenu Menu => Behaviour.FindFirstObjectByType<SettingsMenu>()!;

    private static AccessibilityPage Page => Menu.accessibilityPage!;

    private static PlayerSettings Settings => PlayerSettings.Current;

    private static UiButton? Focused => UiSystem.Current.Focused;

    private void StartGame()
    {
        // Starts on the current runtime, not the one the base class holds, so the same method
        // serves the first game and the restarted one. The full name is needed because Runtime
        // alone means the inherited member here.
        GameBootstrap.Start(Sawstorm.Engine.Runtime.Current, AssetFolder.GameAssets);
        Run(31);
    }

    /// <summary>The game quits and starts again on the same save file, in an engine of its own.</summary>
    private void Restart()
    {
        // The old store is closed before the folder is opened again, so what comes back is read
        // from the save and not from an object still in memory.
        store.Dispose();
        restarted?.Dispose();
        restarted = new HeadlessHost();
        restarted.Runtime.RethrowExceptions = true;
        store = KeyValueStore.Open(folder);
        restarted.Runtime.Store = store;
        StartGame();
    }

    private void Run(int frames)
    {
        // Frames steps the host of the base class, which is no longer the game under test once
        // there has been a restart.
        if (restarted is null) Frames(frames);
        else restarted.RunFrames(frames);
    }

    /// <summary>
    /// Searches from the root above the menu and throws with the missing name, so a renamed widget
    /// fails here and not as a null further on.
    /// </summary>
    private static GameObject Find(string name) =>
        Find(Menu.Transform.Root, name) ?? throw new InvalidOperationException($"The settings have no {name}.");

    /// <summary>
    /// Goes depth first and returns the first match, so a name used twice gives the one met earlier
    /// in the hierarchy. The parent itself is not compared.
    /// </summary>
    private static GameObject? Find(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    private static Vector2 CentreOf(string name) => Find(name).GetComponent<UiRect>()!.ScreenRect.Center;

    private void Press(string name, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            // The centre is worked out anew for each tap, as an earlier press may have moved the
            // widget.
            Input.Tap(CentreOf(name));
            Run(2);
        }
    }

    /// <summary>
    /// This method hides the enum of the same name in expressions, which is why the tests write
    /// Sawstorm.Engine.Input.Key.J in full.
    /// </summary>
    private void Key(Key key)
    {
        Input.TapKey(key);
        Run(2);
    }

    private void Pad(PadButton button)
    {
        Input.TapPadButton(button);
        Run(2);
    }

    private static string Shown(string name) => Find(name).GetComponentInChildren<UiText>()!.Text;

    private static string Shown(UiText text) => text.Text;

    [Fact]
    public void Every_choice_made_with_the_mouse_is_in_force_at_once_and_comes_back_after_a_restart()
    {
        Press(SettingsLayout.SettingsButtonName);
        // The menu slides in, so its buttons are pressed only after it has come to rest.
        Run(20);
        Press(SettingsLayout.AccessibilityName);
        Assert.True(Page.GameObject.ActiveSelf);

        Press(AccessibilityLayout.SteeringName + AccessibilityLayout.More, 2);
        // Pressing an action's button makes the page wait for a key; the note proves it is waiting
        // before J is sent, so J is taken as the new binding.
        Press(nameof(KeyAction.SteerLeft));
        Assert.Equal(AccessibilityPage.ListeningNote, Page.note.Text);
        Key(Sawstorm.Engine.Input.Key.J);
        Press(AccessibilityLayout.PaletteName);
        Press(AccessibilityLayout.TextSizeName, 2);
        Press(AccessibilityLayout.ContrastName);
        Press(AccessibilityLayout.MotionName);
        Press(AccessibilityLayout.EffectsName + AccessibilityLayout.Less, 3);
        // The bar follows a finger dragged to its left end.
        var bar = Find(AccessibilityLayout.InterfaceName + AccessibilityLayout.Bar).GetComponent<UiRect>()!.ScreenRect;
        // The drag ends 20 to the left of the bar, so the 0 % expected below also shows that a
        // pointer past the end gives the lowest value and nothing under it.
        Input.Drag(bar.Center, new Vector2(bar.X - 20f, bar.Center.Y), 6);
        Run(8);
        Press(AccessibilityLayout.GameSpeedName);

        Assert.Equal(
            ("1.5×", "J", "DEUTERANOPIA", "150 %", "HIGH", "REDUCED", "70 %", "0 %", "75 %"),
            (Shown(Page.sensitivityText), Shown(Page.keyTexts[0]), Shown(Page.paletteText), Shown(Page.textSizeText), Shown(Page.contrastText),
                Shown(Page.motionText), Shown(Page.effectsText), Shown(Page.interfaceText), Shown(Page.speedText)));
        // In force at once: the engine's texts and keys, the sound's volumes, the gates' colours.
        var texts = TextSettings.Of(Sawstorm.Engine.Runtime.Current);
        // The same choices as numbers: 150 % is a scale of 1.5, and high contrast turns the plates
        // on.
        Assert.Equal((1.5f, true), (texts.Scale, texts.Plates));
        Assert.Equal([Sawstorm.Engine.Input.Key.J], InputSystem.Current.Steering.Left);
        var audio = AudioManager.Instance!;
        Assert.Equal((0.7f, 0f), (audio.audioSource.Volume, audio.interfaceSource!.Volume));
        Assert.Equal(PaletteColours.Of(Palette.Deuteranopia)!.GoodFrame, GameConfig.Instance!.GreenGateMats[1].Color);

        Press(AccessibilityLayout.BackName);
        Assert.False(Page.GameObject.ActiveSelf);
        Press(SettingsLayout.SmoothEdgesName);
        // Time stands still while the menu is open, so the chosen 0.75 can be read from the time
        // scale only after the menu has closed.
        Key(SettingsMenu.BackKey);
        Run(20);
        Assert.Equal(0.75f, Time.timeScale);

        Restart();
        // Read before any menu is opened: the saved speed has to be applied by the start of the
        // game itself.
        Assert.Equal(0.75f, Time.timeScale);
        Assert.Equal(Multisampling.Off, GraphicsSettings.Of(Sawstorm.Engine.Runtime.Current).Multisampling);
        Press(SettingsLayout.SettingsButtonName);
        Run(20);
        Press(SettingsLayout.AccessibilityName);
        Assert.Equal(
            ("1.5×", "J", "DEUTERANOPIA", "150 %", "HIGH", "REDUCED", "70 %", "0 %", "75 %"),
            (Shown(Page.sensitivityText), Shown(Page.keyTexts[0]), Shown(Page.paletteText), Shown(Page.textSizeText), Shown(Page.contrastText),
                Shown(Page.motionText), Shown(Page.effectsText), Shown(Page.interfaceText), Shown(Page.speedText)));
        Assert.Equal(0.7f, AudioManager.Instance!.audioSource.Volume);
        Assert.Equal(PaletteColours.Of(Palette.Deuteranopia)!.GoodFrame, GameConfig.Instance!.GreenGateMats[1].Color);
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_page_steps_a_setting_and_gives_a_key_refusing_one_that_is_taken()
    {
        Key(SettingsMenu.BackKey);
        Assert.Equal(SettingsLayout.SoundName, Focused!.Name);
        // Twelve steps at most, so a button that cannot be reached fails the next assertion and
        // does not loop for ever.
        for (int i = 0; i < 12 && Focused!.Name != SettingsLayout.AccessibilityName; i++) Key(Sawstorm.Engine.Input.Key.Down);
        Assert.Equal(SettingsLayout.AccessibilityName, Focused!.Name);
        Key(Sawstorm.Engine.Input.Key.Enter);
        Assert.True(Page.GameObject.ActiveSelf);
        Assert.Same(Page.firstButton, Focused);

        // The first button steps the sensitivity down: one press takes it to 75, where two presses
        // of the other button in the mouse test take it to 1.5×.
        Key(Sawstorm.Engine.Input.Key.Enter);
        Assert.Equal(75, Settings.SteerSensitivity.Value);
        Key(Sawstorm.Engine.Input.Key.Down);
        Key(Sawstorm.Engine.Input.Key.Down);
        Assert.Equal(nameof(KeyAction.SteerLeft), Focused!.Name);

        // A key another action has is refused, Esc gives up the wait and leaves the menu open, and a free key is taken.
        Key(Sawstorm.Engine.Input.Key.Enter);
        Assert.True(Page.IsListening);
        Key(Sawstorm.Engine.Input.Key.M);
        Assert.Equal("M IS THE MUTE KEY", Page.note.Text);
        // A refusal must leave the old binding whole, not merely show the note.
        Assert.Equal(KeyBindings.DefaultOf(KeyAction.SteerLeft), Settings.Keys.Of(KeyAction.SteerLeft));
        Key(Sawstorm.Engine.Input.Key.Enter);
        Key(SettingsMenu.BackKey);
        Assert.False(Page.IsListening);
        Assert.True(Menu.toggleSettingsPanel);
        Key(Sawstorm.Engine.Input.Key.Enter);
        Key(Sawstorm.Engine.Input.Key.J);
        Assert.Equal([Sawstorm.Engine.Input.Key.J], Settings.Keys.Of(KeyAction.SteerLeft));
        Assert.Equal("J", Page.keyTexts[0].Text);

        // Esc closes the whole menu, and the new key steers.
        Key(SettingsMenu.BackKey);
        Assert.False(Menu.toggleSettingsPanel);
        Assert.False(Page.GameObject.ActiveSelf);
        // With the menu closed, Enter no longer presses a button but starts the run, which the
        // hero needs in order to steer.
        Key(Sawstorm.Engine.Input.Key.Enter);
        Run(10);
        var hero = Behaviour.FindFirstObjectByType<PlayerMovement>()!;
        Input.HoldKey(Sawstorm.Engine.Input.Key.J);
        Run(40);
        Input.ReleaseKey(Sawstorm.Engine.Input.Key.J);
        Assert.True(hero.root.LocalPosition.X < -0.5f, $"the hero steered left to x {hero.root.LocalPosition.X}");
    }

    [Fact]
    public void The_gamepad_alone_reaches_the_page_changes_the_palette_and_comes_back_to_the_first_page()
    {
        Pad(PadButton.Start);
        for (int i = 0; i < 12 && Focused!.Name != SettingsLayout.AccessibilityName; i++) Pad(PadButton.Down);
        Pad(PadButton.A);
        Assert.True(Page.GameObject.ActiveSelf);
        while (Focused!.Name != AccessibilityLayout.PaletteName) Pad(PadButton.Down);
        Pad(PadButton.A);
        Assert.Equal(Palette.Deuteranopia, Settings.Palette.Value);

        // One step up and one down show that focus moves both ways between neighbouring rows.
        Pad(PadButton.Up);
        Assert.Equal(AccessibilityLayout.KeyDefaultsName, Focused!.Name);
        Pad(PadButton.Down);
        while (Focused!.Name != AccessibilityLayout.BackName) Pad(PadButton.Down);
        Pad(PadButton.A);
        Assert.False(Page.GameObject.ActiveSelf);
        // Closing the page gives focus back to the button that opened it, so a player without a
        // mouse does not lose their place.
        Assert.Equal(SettingsLayout.AccessibilityName, Focused!.Name);
        Pad(PadButton.Start);
        Assert.False(Menu.toggleSettingsPanel);
    }

    [Fact]
    public void At_three_quarters_speed_the_run_the_throws_and_the_clock_all_slow_to_three_quarters()
    {
        Key(Sawstorm.Engine.Input.Key.Enter);
        Run(30);
        var hero = Behaviour.FindFirstObjectByType<PlayerMovement>()!;
        (float Run, int Throws, double Clock) Over(int frames)
        {
            // Each figure is the difference between the end and the start of the same stretch, so
            // what happened earlier in the run does not count.
            float z = hero.Transform.Position.Z;
            int thrown = RunTally.Instance!.SawsThrown;
            double clock = Time.timeAsDouble;
            Run(frames);
            return (hero.Transform.Position.Z - z, RunTally.Instance!.SawsThrown - thrown, Time.timeAsDouble - clock);
        }
        var full = Over(240);
        // Changed in the middle of the run, with no menu and no restart, so the second stretch
        // also shows that the new speed applies at once.
        Settings.GameSpeed.Set(75);
        var slow = Over(240);
        Assert.Equal(0.75, slow.Clock / full.Clock, 3);
        Assert.Equal(0.75f, slow.Run / full.Run, 2);
        // Throws are whole numbers, so one more or less at the edge of a stretch shifts the ratio;
        // the range allows for that, while clock and distance are held close to 0.75.
        Assert.InRange(slow.Throws / (float)full.Throws, 0.6f, 0.9f);
    }

    [Fact]
    public void The_pause_key_the_player_chose_opens_the_menu_and_esc_still_closes_it()
    {
        Assert.Equal(Rebinding.Bound, Settings.Keys.Bind(KeyAction.Pause, Sawstorm.Engine.Input.Key.P));
        // Once P is the pause key, Esc does not open a closed menu; it only closes an open one.
        Key(SettingsMenu.BackKey);
        Assert.False(Menu.toggleSettingsPanel);
        Key(Sawstorm.Engine.Input.Key.P);
        Assert.True(Menu.toggleSettingsPanel);
        Key(SettingsMenu.BackKey);
        Assert.False(Menu.toggleSettingsPanel);
    }

    public override void Dispose()
    {
        // The store and both hosts are closed first, so that nothing still holds a file when the
        // folder is deleted.
        store.Dispose();
        restarted?.Dispose();
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
