/*
 * Checks the settings menu, its hidden admin panel and the frame-rate counter by pressing their
 * buttons in a small game scene. The constructor only stores the recipe for the managers and the
 * settings; the base class runs it when it builds the scene, so a test can write preferences
 * before calling StartGameScene. Presses find a widget by name and tap its centre for one frame,
 * and OpenMenu waits out the slide before anything inside is pressed.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content;
using Sawstorm.Game.Tests.Feedback;

namespace Sawstorm.Game.Tests.Ui;

/// <summary>The settings menu, the admin panel and the frame-rate counter over the panels, with sound and haptics managers.</summary>
public class SettingsMenuTests : PanelSceneTest
{
    private readonly RecordingHaptics haptics = new();

    /// <summary>
    /// The function runs at each build of the game scene, so a scene loaded again gets fresh
    /// managers and a fresh menu.
    /// </summary>
    public SettingsMenuTests() => AddToScene = managers =>
    {
        var audio = new GameObject(nameof(AudioManager), managers);
        var source = audio.AddComponent<AudioSource>();
        audio.AddComponent<AudioManager>(a => a.audioSource = source);
        new GameObject(nameof(HapticManager), managers).AddComponent<HapticManager>(h => h.plugin = haptics);
        SettingsLayout.Build();
    };

    private static SettingsMenu Menu => Behaviour.FindFirstObjectByType<SettingsMenu>()!;

    private static GameObject Find(string name) =>
        Find(Menu.Transform.Root, name) ?? throw new InvalidOperationException($"The settings have no {name}.");

    /// <summary>
    /// Depth first, and the first match wins; the parent itself is not compared.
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

    private void Press(string name) => Tap(Find(name).GetComponent<UiRect>()!.ScreenRect.Center);

    private void OpenMenu()
    {
        Press(SettingsLayout.SettingsButtonName);
        // Twenty frames cover the whole slide, so the buttons stand still when their centres are
        // read.
        Frames(20);
    }

    /// <summary>
    /// Null means nothing is stored, which the test counts as on. That holds for sound but not for
    /// haptics, which start off, so haptics have no such row.
    /// </summary>
    public static TheoryData<string, string, int?> Switches => new()
    {
        { SettingsLayout.SoundName, SettingsMenu.SOUND_KEY, null },
        { SettingsLayout.SoundName, SettingsMenu.SOUND_KEY, 0 },
        { SettingsLayout.HapticsName, SettingsMenu.HAPTIC_KEY, 1 },
        { SettingsLayout.HapticsName, SettingsMenu.HAPTIC_KEY, 0 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_shows_its_stored_state_and_a_press_flips_and_saves_it(string button, string key, int? stored)
    {
        // Stored before the scene is built, because the menu takes its first state from the
        // preferences.
        if (stored is { } value) Prefs.SetInt(key, value);
        StartGameScene();
        OpenMenu();
        // Comparing a null with 0 gives true for "not equal", so null and 1 both count as on and
        // only a stored 0 as off.
        bool on = stored != 0;
        var sprites = button == SettingsLayout.SoundName ? Menu.soundSprites : Menu.hapticSprites;
        Assert.Equal((on, !on), (sprites[0].ActiveSelf, sprites[1].ActiveSelf));

        Press(button);
        Assert.Equal((!on, on), (sprites[0].ActiveSelf, sprites[1].ActiveSelf));
        // A press saves the opposite state: from a stored 0 it writes 1, and from null or 1 it
        // writes 0.
        Assert.Equal(on ? 0 : 1, Prefs.GetInt(key, -1));
        // The mute is the reverse of the switch, so a switch that was on leaves the source muted
        // after the press.
        if (button == SettingsLayout.SoundName) Assert.Equal(on, AudioManager.Instance!.audioSource.Mute);
    }

    [Fact]
    public void Replaying_the_chapters_starts_off_and_a_press_turns_it_on_and_saves_it()
    {
        StartGameScene();
        OpenMenu();
        var replay = Find(SettingsLayout.ReplayChaptersName).GetComponent<SettingSwitch>()!;
        Assert.Equal((false, true), (replay.stateSprites[0].ActiveSelf, replay.stateSprites[1].ActiveSelf));

        Press(SettingsLayout.ReplayChaptersName);
        Assert.Equal((true, false), (replay.stateSprites[0].ActiveSelf, replay.stateSprites[1].ActiveSelf));
        // The default of -1 shows that the press really wrote the key.
        Assert.Equal(1, Prefs.GetInt(PlayerSettings.ReplayChaptersKey, -1));
        Assert.True(PlayerSettings.Current.ReplayChapters.Value);
    }

    [Fact]
    public void Pressing_a_switch_twice_quickly_leaves_its_button_at_its_own_size()
    {
        StartGameScene();
        OpenMenu();
        var button = Menu.soundSprites[0].Transform.Parent!;
        Press(SettingsLayout.SoundName);
        Frames(3);
        // Proves that the second press lands while the first one's animation is still running. If
        // that animation took the size of the moment as the resting size, the button would end at
        // the wrong scale.
        Assert.NotEqual(Vector3.One, button.LocalScale);
        Press(SettingsLayout.SoundName);
        Frames(30);
        Assert.Equal(Vector3.One, button.LocalScale);
        // Two presses cancel out, so sound is on again and saved as 1.
        Assert.Equal(1, Prefs.GetInt(SettingsMenu.SOUND_KEY, -1));
    }

    [Fact]
    public void The_contents_hide_only_once_the_close_has_slid_away_and_a_quick_reopen_keeps_them()
    {
        StartGameScene();
        var contents = Menu.settingsRoot;
        Assert.False(contents.ActiveSelf);
        OpenMenu();
        Assert.True(contents.ActiveSelf);
        Assert.Equal(0f, Menu.Transform.LocalPosition.Y);

        Menu.CloseSettingsPanel();
        Frames(10);
        // Halfway through the close the contents must still show, or the panel would slide away
        // empty; they are hidden by the twentieth frame.
        Assert.True(contents.ActiveSelf);
        Frames(10);
        Assert.False(contents.ActiveSelf);
        Assert.Equal(SettingsMenu.ClosedY, Menu.Transform.LocalPosition.Y);

        // Open, close and open again within a slide's time: the close's end must not hide the open menu.
        Menu.OpenSettingsPanel();
        Frames(5);
        // OpenSettingsPanel works as a toggle: the three calls open, close and open again, five
        // frames apart, which is shorter than a slide.
        Menu.OpenSettingsPanel();
        Frames(5);
        Menu.OpenSettingsPanel();
        Frames(30);
        Assert.True(Menu.toggleSettingsPanel);
        Assert.True(contents.ActiveSelf);
        // Compared to three decimals, as the last slide sets out from wherever the interrupted one
        // had got to.
        Assert.Equal(0f, Menu.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_admin_panel_opens_on_the_hidden_buttons_seventh_press_counted_across_openings()
    {
        StartGameScene();
        var admin = Menu.adminPanel;
        OpenMenu();
        // Four presses now and two after reopening make six, one short of opening the panel, so
        // the count must survive the menu being closed.
        for (int i = 0; i < 4; i++) Press(SettingsLayout.AdminButtonName);
        Menu.CloseSettingsPanel();
        Frames(20);
        OpenMenu();
        Press(SettingsLayout.AdminButtonName);
        Press(SettingsLayout.AdminButtonName);
        Assert.False(admin.ActiveSelf);
        Assert.Equal(6, Menu.adminPanelClickCount);

        Press(SettingsLayout.AdminButtonName);
        Assert.True(admin.ActiveSelf);
        // The count goes back to zero when the panel opens, so the next opening takes seven
        // presses again.
        Assert.Equal(0, Menu.adminPanelClickCount);
    }

    [Fact]
    public void The_frame_counter_turned_on_in_the_admin_panel_shows_the_frame_rate_and_stays_on_in_later_games()
    {
        StartGameScene();
        var counter = Behaviour.FindFirstObjectByType<FPSContainer>()!.root;
        Assert.False(counter.ActiveSelf);
        // Shown directly, since the seven presses have a test of their own.
        Menu.adminPanel.SetActive(true);
        Press(SettingsLayout.FpsButtonName);
        Assert.True(counter.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(FPSContainer.FPS_KEY));

        var rate = counter.GetComponent<FrameRateCounter>()!;
        // There is no rate until some frames have been measured, so the counter shows its waiting
        // text first.
        Assert.Equal(FrameRateCounter.Waiting, rate.text.Text);
        Frames(40);
        Assert.Equal(60, rate.FramesPerSecond);
        Assert.Equal("60 FPS", rate.text.Text);

        LevelManager.Instance!.RestartLevel();
        Frames(1);
        // Looked up again, because the restart builds a new scene and the earlier counter belongs
        // to the old one; the new one is on only because the preference was saved.
        Assert.True(Behaviour.FindFirstObjectByType<FPSContainer>()!.root.ActiveSelf);
    }
}
