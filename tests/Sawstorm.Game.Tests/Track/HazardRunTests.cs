/*
 * Starts the whole game on level 7, taps once to begin and then leaves the hero unsteered until a
 * crusher ends the run. It then compares the logged SDK calls and taps the retry button to see the
 * same level come back fresh. The calls go to a temporary file named through a static override,
 * which Dispose has to clear.
 */
using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content;
using Sawstorm.Game.Publishing;
using Sawstorm.Game.Tests.Publishing;

namespace Sawstorm.Game.Tests.Track;

/// <summary>A hazard in the game's own levels, met as a player who never steers meets it: the loss, its report and the retry.</summary>
public sealed class HazardRunTests : GameTest
{
    private static readonly Vector2 OpenScreen = new(270f, 620f);

    private readonly string log = Path.Combine(Path.GetTempPath(), "sawstorm-sdk-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public override void Dispose()
    {
        // The override is static and would outlive this test, so it is cleared before the file
        // goes. Deleting a file that was never written does not throw.
        SdkCallLog.FileOverride = null;
        File.Delete(log);
        base.Dispose();
    }

    private ScriptedInputSource Finger => (ScriptedInputSource)InputSystem.Current.Source;

    [Fact]
    public void A_run_that_never_steers_is_crushed_on_the_seventh_level_the_loss_is_reported_and_try_again_plays_the_level_again()
    {
        // Set before the game starts, so that calls made during start-up land in this file too.
        SdkCallLog.FileOverride = log;
        var game = GameBootstrap.Start(Runtime, AssetFolder.GameAssets);
        game.StartAtLevel(7);
        Frames(40);
        Finger.Tap(OpenScreen);
        // The frame limit keeps a run that never ends from hanging; the crusher check below then
        // fails instead.
        for (int frame = 0; frame < 3000 && !GameManager.Instance!.IsGameEnded; frame++) Frames(1);

        Assert.True(Runtime.Scenes.FindObjectsByType<Crusher>().Single().HasCrushed);
        var fail = Runtime.Scenes.FindObjectsByType<FailPanel>().Single();
        Assert.True(fail.GameObject.ActiveInHierarchy);
        Assert.Equal(["Ombrel levelStarted 7", "Analytics progressionEvent Start Level7", "Ombrel levelFailed 7", "Analytics progressionEvent Fail Level7"],
            SdkCalls.Read(log).Where(call => call.Contains("level", StringComparison.OrdinalIgnoreCase)));

        var retry = fail.GetComponentsInChildren<UiButton>().Single(b => b.Name == FailLayout.RestartName);
        Finger.Tap(retry.GetComponent<UiRect>()!.ScreenRect.Center);
        Frames(90);
        Assert.Equal(("Level7", 7), (game.LevelSceneName, game.ShownLevelNumber));
        Assert.False(GameManager.Instance!.IsGameEnded && Runtime.Scenes.FindObjectsByType<FailPanel>().Any(p => p.GameObject.ActiveInHierarchy));
        Assert.False(Runtime.Scenes.FindObjectsByType<Crusher>().Single().HasCrushed);
    }
}
