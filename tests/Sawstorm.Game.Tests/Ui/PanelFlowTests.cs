/*
 * Walks a game scene through start, win, loss and restart, and checks which panels are shown and
 * when. The base class builds the scene and keeps Panels, LevelLoads and Starts for the scene
 * built last, so a test that reloads saves the old manager first to see that it was replaced.
 * Delays are checked by running a counted number of frames just short of and just past the
 * expected moment. Saved progress is read from Prefs under "level" and "virtualLevel".
 */
using Sawstorm.Game.Content;
using System.Numerics;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Tests.Ui;

/// <summary>The panels through the life of a game scene: touch to start, win, loss, continue and retry.</summary>
public class PanelFlowTests : PanelSceneTest
{
    private sealed class CountingAdProvider : AdProvider
    {
        public int Interstitials { get; private set; }

        public override void ShowInterstitial() => Interstitials++;

        public override void ShowRewarded(Action onRewarded) => onRewarded();
    }

    private const int FramesPerSecond = 60;

    /// <summary>
    /// Rounding keeps the cast from dropping a frame when the product lands just below a whole
    /// number; 1.1 seconds become 66 frames.
    /// </summary>
    private void RunFor(float seconds) => Frames((int)MathF.Round(seconds * FramesPerSecond));

    [Fact]
    public void Only_a_touch_after_the_level_is_in_and_away_from_the_buttons_starts_the_run_and_only_once()
    {
        LoadGameScene();
        // The scene is built but its level is not yet announced, so this tap must be ignored.
        Tap(OpenScreen);
        Assert.Equal((0, 0), (LevelLoads, Starts));
        RunUntilLevelLoaded();
        Assert.Equal(new[] { PanelType.Main, PanelType.InGame }, Shown());
        Assert.False(UiSystem.Current.IsPointerOverUi(OpenScreen));

        // Down on the restart button, off it and up: neither a click nor a start.
        var restart = ButtonRect(Panels.InGame, InGameLayout.RestartName).ScreenRect.Center;
        Finger.Press(restart);
        Finger.MoveTo(OpenScreen);
        Finger.Release();
        Frames(3);
        Assert.Equal(0, Starts);
        Assert.Equal(1, LevelLoads);

        Tap(OpenScreen);
        Assert.Equal(1, Starts);
        Assert.Equal(new[] { PanelType.InGame }, Shown());
        Tap(OpenScreen);
        // Two fingers tap before the next frame runs, so touches arriving together are covered as
        // well.
        Finger.Tap(OpenScreen);
        Finger.Tap(OpenScreen + new Vector2(40f, 0f), finger: 1);
        Frames(2);
        Assert.Equal(1, Starts);
    }

    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(6, "Level 7")]
    public void The_in_game_panel_shows_the_level_number_the_player_sees(int passed, string text)
    {
        // Must be saved before the scene starts. The value counts passed levels from zero, so 6 is
        // shown as Level 7.
        Prefs.SetInt("virtualLevel", passed);
        StartGameScene();
        Assert.Equal(text, Panels.InGame.levelText.Text);
        Tap(OpenScreen);
        Assert.Equal(text, Panels.InGame.levelText.Text);
    }

    [Fact]
    public void The_success_panel_comes_alone_a_second_after_the_win_and_its_header_settles_where_it_was_laid_out()
    {
        StartGameScene();
        Tap(OpenScreen);
        var header = Panels.Success.headerContainer;
        GameManager.Instance!.WinGame();
        // 58 frames still show the old panel and 61 show the new one, which pins the delay to
        // about 60 frames.
        Frames(FramesPerSecond - 2);
        Assert.Equal(new[] { PanelType.InGame }, Shown());
        Frames(3);
        Assert.Equal(new[] { PanelType.Success }, Shown());

        // Still coming in from the left, the caption not yet popped.
        Assert.InRange(header.Position.X, SuccessPanel.HeaderStartX, Panels.Success.headerContainerDefaultPos.X - 1000f);
        Assert.Equal(Vector3.Zero, Panels.Success.levelCompletedText.LocalScale);
        RunFor(SuccessPanel.HeaderSlideTime + SuccessPanel.PopTime + 0.1f);
        Assert.Equal(Panels.Success.headerContainerDefaultPos, header.Position);
        Assert.Equal(Vector3.One, header.LocalScale);
        Assert.Equal(Vector3.One, Panels.Success.levelCompletedText.LocalScale);
    }

    [Fact]
    public void A_game_scene_reloaded_within_the_second_after_the_win_shows_no_success_panel()
    {
        StartGameScene();
        Tap(OpenScreen);
        GameManager.Instance!.WinGame();
        RunFor(0.5f);
        LevelManager.Instance!.RestartLevel();
        // This frame builds the new scene and sets LevelLoads back to 0. Without it
        // RunUntilLevelLoaded would see the old count of 1 and return at once.
        Frames(1);
        RunUntilLevelLoaded();
        // Runs well past the moment at which the earlier win would have shown its panel.
        RunFor(2f);
        Assert.Equal(new[] { PanelType.Main, PanelType.InGame }, Shown());
    }

    [Fact]
    public void Showing_the_success_panel_again_takes_the_header_position_anew_even_after_an_interrupted_slide()
    {
        StartGameScene();
        var manager = Panels.Manager;
        var header = Panels.Success.headerContainer;
        var laidOut = header.Position;
        manager.ShowPanel(PanelType.Success);
        Frames(5);
        // Hidden after 5 frames, in the middle of the slide. The header has to be back at its
        // laid-out place by the next showing, or a position part way would be taken as the
        // default.
        manager.HidePanel(PanelType.Success);

        // Moved by the layout between two showings, the header comes to rest at its new place.
        header.LocalPosition += new Vector3(0f, 30f, 0f);
        manager.ShowPanel(PanelType.Success);
        Assert.Equal(laidOut + new Vector3(0f, 30f, 0f), Panels.Success.headerContainerDefaultPos);
        RunFor(1f);
        Assert.Equal(laidOut + new Vector3(0f, 30f, 0f), header.Position);
    }

    [Fact]
    public void Continue_asks_for_one_interstitial_however_often_it_is_tapped_and_moves_on_to_the_next_level_after_the_fade()
    {
        var ads = new CountingAdProvider();
        // The same provider goes into each scene built, so its count carries on across the reload.
        AddToScene = managers => new GameObject("AdsController", managers).AddComponent<AdsController>(c => c.adProvider = ads);
        StartGameScene();
        Tap(OpenScreen);
        GameManager.Instance!.WinGame();
        RunFor(1.1f);
        var oldPanels = Panels;

        TapButton(Panels.Success, SuccessLayout.ContinueName);
        // The second tap comes one frame after the first, while the fade is playing.
        TapButton(Panels.Success, SuccessLayout.ContinueName);
        Assert.Equal(1, ads.Interstitials);
        Assert.True(Panels.Success.fadeAnimation.IsPlaying);
        // Progress is not saved on the tap; it moves on only after the fade.
        Assert.Equal(0, Prefs.GetInt("level"));

        RunFor(0.4f);
        RunUntilLevelLoaded();
        Assert.NotSame(oldPanels.Manager, Panels.Manager);
        Assert.Equal((1, 1), (Prefs.GetInt("level"), Prefs.GetInt("virtualLevel")));
        Assert.Equal("Level 2", Panels.InGame.levelText.Text);
        Assert.Equal(1, ads.Interstitials);
    }

    [Fact]
    public void A_loss_shows_the_fail_panel_at_once_and_its_restart_plays_the_same_level_again_after_the_fade()
    {
        StartGameScene();
        Tap(OpenScreen);
        GameManager.Instance!.LoseGame();
        // No frame runs between LoseGame and this check, so the panel must appear within the call
        // itself.
        Assert.Equal(new[] { PanelType.Fail }, Shown());
        var oldManager = Panels.Manager;

        TapButton(Panels.Fail, FailLayout.RestartName);
        // The old scene must survive 0.2 seconds and be replaced after 0.3 more, which places the
        // end of the fade between the two.
        RunFor(0.2f);
        Assert.Same(oldManager, Panels.Manager);
        RunFor(0.3f);
        RunUntilLevelLoaded();
        Assert.NotSame(oldManager, Panels.Manager);
        // Unlike a win, a loss leaves both counters where they were.
        Assert.Equal((0, 0), (Prefs.GetInt("level"), Prefs.GetInt("virtualLevel")));
        Assert.Equal(new[] { PanelType.Main, PanelType.InGame }, Shown());
    }

    [Fact]
    public void The_restart_button_of_the_in_game_panel_reloads_the_game_scene()
    {
        StartGameScene();
        var oldManager = Panels.Manager;
        TapButton(Panels.InGame, InGameLayout.RestartName);
        Frames(1);
        RunUntilLevelLoaded();
        Assert.NotSame(oldManager, Panels.Manager);
        Assert.Equal(0, Starts);
    }

    [Fact]
    public void A_panel_type_the_manager_does_not_have_is_reported_and_nothing_changes()
    {
        StartGameScene();
        var manager = Panels.Manager;
        // Takes the panel out of the manager's list only; the panel object itself stays in the
        // scene.
        manager.allPanels.Remove(Panels.Fail);
        manager.ShowPanelAdditive(PanelType.Fail);
        Assert.Null(manager.GetPanel(PanelType.Fail));
        Assert.Equal(new[] { PanelType.Main, PanelType.InGame }, Shown());
        // Exactly one message is expected, although both ShowPanelAdditive and GetPanel asked for
        // the missing type.
        Assert.Equal(new[] { UIManager.PanelNotFound }, MessagesOf(LogLevel.Error));
    }
}
