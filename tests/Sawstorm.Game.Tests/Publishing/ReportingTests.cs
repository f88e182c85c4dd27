/*
 * Plays levels in the game scene and compares the SDK calls written to a log file with the exact
 * sequence expected. The constructor points the call log at a temporary file and adds the
 * publishing managers to the scene; a test then writes Publishing.json through UsePublishing,
 * which has to come before StartGameScene. WinAndPlayOn plays from one level into the next, and
 * Calls reads back what was recorded. The log path is static state, so Dispose clears it for the
 * tests that follow.
 */
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Storage;
using Sawstorm.Game.Content;
using Sawstorm.Game.Publishing;
using Sawstorm.Game.Tests.Ui;

namespace Sawstorm.Game.Tests.Publishing;

/// <summary>What the publisher's and the analytics SDKs hear of a run, through the game scene's publishing managers.</summary>
public class ReportingTests : PanelSceneTest
{
    /// <summary>
    /// Recorded while the scene loads, before any level starts, so the expected sequences begin
    /// with these two.
    /// </summary>
    private static readonly string[] Loaded = ["Analytics initialize", "Analytics subscribeAdImpressions"];

    /// <summary>
    /// A new name for each test instance, so no test reads calls left by another.
    /// </summary>
    private readonly string log = Path.Combine(Path.GetTempPath(), "sawstorm-sdk-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public ReportingTests()
    {
        SdkCallLog.FileOverride = log;
        AddToScene = managers => PublishingModule.BuildManagers(managers, AssetDatabase.Current);
    }

    /// <summary>
    /// File.Delete accepts a file that does not exist, which matters for the tests in which no SDK
    /// is called.
    /// </summary>
    public override void Dispose()
    {
        SdkCallLog.FileOverride = null;
        File.Delete(log);
        base.Dispose();
    }

    /// <summary>
    /// The type picks the implementation, while the names are fixed because the publishing module
    /// finds its two assets by them.
    /// </summary>
    private void UsePublishing(string reporter, string provider) =>
        Folder.Write("Publishing.json", $$"""
            [ { "type": "{{reporter}}", "name": "{{PublishingModule.ReporterName}}" },
              { "type": "{{provider}}", "name": "{{PublishingModule.AdProviderName}}" } ]
            """);

    private string[] Calls() => SdkCalls.Read(log);

    /// <summary>Starts the run, wins it, continues to the next level and starts that one.</summary>
    private void WinAndPlayOn()
    {
        Tap(OpenScreen);
        GameManager.Instance!.WinGame();
        // The success panel needs these frames before its button can be tapped.
        Frames(70);
        TapButton(Panels.Success, SuccessLayout.ContinueName);
        Frames(30);
        RunUntilLevelLoaded();
        Tap(OpenScreen);
    }

    [Fact]
    public void A_won_level_is_reported_started_then_completed_to_the_publisher_first_with_the_number_the_player_saw()
    {
        UsePublishing(nameof(TambloReporter), nameof(TambloAdProvider));
        StartGameScene();
        Assert.Equal(Loaded, Calls());

        WinAndPlayOn();
        // Full equality checks order as well as content: for each event the publisher's call comes
        // before the analytics one.
        Assert.Equal(Loaded.Concat([
            "Ombrel levelStarted 1", "Analytics progressionEvent Start Level1",
            "Ombrel levelCompleted 1", "Analytics progressionEvent Complete Level1",
            "Ombrel levelStarted 2", "Analytics progressionEvent Start Level2",
        ]), Calls());
    }

    [Fact]
    public void A_lost_level_is_reported_failed_and_never_completed()
    {
        UsePublishing(nameof(TambloReporter), nameof(TambloAdProvider));
        // The stored level counts from zero, so 4 is reported as level 5.
        Prefs.SetInt("virtualLevel", 4);
        StartGameScene();
        Tap(OpenScreen);
        GameManager.Instance!.LoseGame();
        // Winning after the loss must have no effect: no completed call follows, and the fail
        // panel is the one shown.
        GameManager.Instance.WinGame();
        Frames(70);
        Assert.Equal(Loaded.Concat([
            "Ombrel levelStarted 5", "Analytics progressionEvent Start Level5",
            "Ombrel levelFailed 5", "Analytics progressionEvent Fail Level5",
        ]), Calls());
        Assert.Equal(new[] { PanelType.Fail }, Shown());
    }

    /// <summary>
    /// The second case pairs an empty reporter with the ad provider used in the reporting tests,
    /// showing that this provider alone writes no calls.
    /// </summary>
    [Theory]
    [InlineData(nameof(ZorbinReporter), nameof(NuvelAdProvider))]
    [InlineData(nameof(KestraReporter), nameof(TambloAdProvider))]
    [InlineData(nameof(NuvelReporter), nameof(NuvelAdProvider))]
    public void With_an_empty_reporter_no_SDK_is_called_and_the_game_plays_the_same(string reporter, string provider)
    {
        UsePublishing(reporter, provider);
        StartGameScene();
        WinAndPlayOn();
        GameManager.Instance!.LoseGame();
        Assert.Equal("Level 2", Panels.InGame.levelText.Text);
        Assert.Equal(new[] { PanelType.Fail }, Shown());
        // The file is created by the first recorded call, so its absence proves there was none.
        Assert.False(File.Exists(log));
    }

    [Fact]
    public void Without_the_publishing_assets_the_scene_says_which_are_missing_and_continue_still_moves_on()
    {
        StartGameScene();
        // Takes the text between the first pair of single quotes in each message, which is the
        // missing asset's name.
        Assert.Equal(new[] { PublishingModule.ReporterName, PublishingModule.AdProviderName },
            MessagesOf(LogLevel.EngineError).Select(m => m.Split('\'')[1]));
        WinAndPlayOn();
        // One win moves the stored level from 0 to 1, even without a reporter.
        Assert.Equal(1, Prefs.GetInt("virtualLevel"));
        Assert.Equal(1, Starts);
    }

    [Fact]
    public void A_call_log_that_cannot_be_written_is_reported_once_and_the_game_plays_on()
    {
        // A folder cannot be opened as a file, so each attempt to write a call fails.
        SdkCallLog.FileOverride = Folder.Path;
        UsePublishing(nameof(TambloReporter), nameof(TambloAdProvider));
        StartGameScene();
        WinAndPlayOn();
        var faults = MessagesOf(LogLevel.EngineError).ToArray();
        // Several calls are attempted across the two levels, yet a single error is logged.
        Assert.Single(faults);
        Assert.Contains(Folder.Path, faults[0]);
        Assert.Equal("Level 2", Panels.InGame.levelText.Text);
    }

    [Fact]
    public void A_store_in_memory_records_nowhere_unless_a_file_is_set()
    {
        SdkCallLog.FileOverride = null;
        Assert.Null(SdkCallLog.FilePath);
        // Made while there is no file to write to. It is dropped and not held back, so the log
        // below contains just the second call.
        Ombrel.LevelStarted(1);
        SdkCallLog.FileOverride = log;
        Ombrel.LevelStarted(1);
        Assert.Equal(new[] { "Ombrel levelStarted 1" }, Calls());
    }
}
