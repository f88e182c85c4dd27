/*
 * Starts the whole game and plays it with scripted touches, keys and pad buttons, checking that
 * pausing stops the run and resuming continues it, and that settings are saved. The constructor
 * counts GameStart events, which lets the tests tell a press that starts the run from one that
 * only works the menu. Pad and Key run two frames after each press, and Runs measures the distance
 * covered, which is zero while the game is paused.
 */
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Ui;

/// <summary>The game played from the keyboard and a gamepad, started as the App starts it, with scripted keys and pad.</summary>
public class DesktopControlsTests : GameTest
{
    private readonly ScriptedInputSource input;
    private int starts;

    public DesktopControlsTests()
    {
        input = (ScriptedInputSource)InputSystem.Of(Runtime).Source;
        GameBootstrap.Start(Runtime, AssetFolder.GameAssets);
        // The event manager exists only after the game has run a frame; subscribing right after it
        // means no start is missed.
        Frames(1);
        EventManager.Instance!.SubscribeEvent(GameEventType.GameStart, () => starts++);
        Frames(30);
    }

    private static PlayerMovement Hero => Behaviour.FindFirstObjectByType<PlayerMovement>()!;

    private static SettingsMenu Menu => Behaviour.FindFirstObjectByType<SettingsMenu>()!;

    private void Pad(PadButton button)
    {
        input.TapPadButton(button);
        Frames(2);
    }

    private void Key(Key key)
    {
        input.TapKey(key);
        Frames(2);
    }

    /// <summary>How far the hero runs over <paramref name="frames"/> frames.</summary>
    private float Runs(int frames)
    {
        // Only the change in Z counts, so sideways steering does not add to the distance.
        float from = Hero.Transform.Position.Z;
        Frames(frames);
        return Hero.Transform.Position.Z - from;
    }

    [Fact]
    public void Esc_pauses_the_run_with_the_menu_open_and_resumes_it_and_m_switches_the_sound()
    {
        input.Tap(new(270, 620));
        Frames(10);
        Assert.Equal(1, starts);
        Assert.True(Runs(30) > 3f);

        Key(Sawstorm.Engine.Input.Key.Escape);
        Assert.True(Menu.toggleSettingsPanel);
        Assert.Equal(0f, Time.timeScale);
        // Exactly zero, since the time scale is 0. The menu still reaches its open place in these
        // frames, so its slide must not depend on scaled time.
        Assert.Equal(0f, Runs(60));
        Assert.True(Menu.settingsRoot.ActiveSelf);
        Assert.Equal(0f, Menu.Transform.LocalPosition.Y);

        Key(Sawstorm.Engine.Input.Key.Escape);
        Assert.False(Menu.toggleSettingsPanel);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Runs(30) > 3f);

        Key(Sawstorm.Engine.Input.Key.M);
        // The default of -1 tells a saved 0, meaning off, from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(SettingsMenu.SOUND_KEY, -1));
        Assert.True(AudioManager.Instance!.audioSource.Mute);
        Assert.True(Menu.soundSprites[1].ActiveSelf);
    }

    [Fact]
    public void A_gamepad_starts_the_run_with_a_steers_with_the_d_pad_pauses_with_start_and_presses_the_focused_button()
    {
        Pad(PadButton.A);
        Frames(5);
        Assert.Equal(1, starts);

        input.HoldPadButton(PadButton.Right);
        Frames(40);
        input.ReleasePadButton(PadButton.Right);
        Frames(2);
        // The steering shows on the hero's root in local X, while the run itself moves the hero's
        // own transform along Z.
        Assert.True(Hero.root.LocalPosition.X > 1f, $"the hero steered right to x {Hero.root.LocalPosition.X}");

        Pad(PadButton.Start);
        Assert.Equal(0f, Time.timeScale);
        // The button is the parent of its on and off pictures, so this says that focus begins on
        // the sound switch.
        Assert.Same(Menu.soundSprites[0].Transform.Parent!.GameObject, UiSystem.Current.Focused!.GameObject);
        Pad(PadButton.Down);
        Assert.Equal(SettingsLayout.HapticsName, UiSystem.Current.Focused!.Name);
        // The desktop's haptics, a shake of the view, start off: the press switches them on.
        Pad(PadButton.A);
        Assert.Equal(1, Prefs.GetInt(SettingsMenu.HAPTIC_KEY, -1));
        // A also starts a run, as at the top of this test; with the menu open it must only press
        // the focused button, so the count stays at 1.
        Assert.Equal(1, starts);

        Pad(PadButton.Start);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Runs(30) > 3f);
    }
}
