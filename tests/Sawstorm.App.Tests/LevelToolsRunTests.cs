/*
 * Runs the App's level commands (check, list, generate, start at a chapter, prove) and compares
 * exit codes and printed lines. Tests that need altered levels first take a full copy of the
 * assets through AssetsCopy, change a file in it and point the App there with --assets, so the
 * game's own files stay as they are. Copies and saves lie in one temporary folder per test,
 * deleted by Dispose. Much of the wording and spacing of the output is matched exactly, so
 * changing a message in the App means changing it here.
 */
namespace Sawstorm.App.Tests;

/// <summary>The level designer's commands, run as the App on the game's own levels and on a broken copy of them.</summary>
public sealed class LevelToolsRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-levels-").FullName;

    /// <summary>
    /// The assets lie beside the App's program, where it was built, and not in the test's own
    /// folder.
    /// </summary>
    private static string GameAssets => Path.Combine(Path.GetDirectoryName(AppProcess.Program)!, "assets");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_games_own_levels_pass_the_check_and_are_listed_with_their_chapters()
    {
        var check = AppProcess.Run("--check-levels");
        // The output goes into the failure message because the check prints its faults there.
        Assert.True(check.ExitCode == 0, check.Output + check.Errors);
        Assert.Matches(@"^Checked \d+ level files: no faults\.\s*$", check.Output);

        var list = AppProcess.Run("--list-levels");
        Assert.Equal(0, list.ExitCode);
        // This is the row of level 1 from line break to line break; the runs of spaces between the
        // columns are part of what is matched.
        Assert.Matches(@"\n\s+1  1 .+ Level1\.json +\d+ m +\d+ s  steer +Money\n", list.Output);
        Assert.Matches(@"\d+ levels in \d+ chapters", list.Output);
    }

    // A copy of the game's assets to break.
    private string AssetsCopy()
    {
        // The copy always has the same name and File.Copy does not overwrite, so a test can call
        // this only once.
        var copy = Path.Combine(folder, "assets");
        foreach (var file in Directory.EnumerateFiles(GameAssets, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(GameAssets, file));
            // Creates missing parent folders and does nothing for those already made by an earlier
            // file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    [Fact]
    public void A_broken_copy_of_the_levels_gets_one_line_per_fault_and_exit_code_1()
    {
        var copy = AssetsCopy();
        // The new level has three faults of its own: a template name that does not exist, a word
        // among the position's numbers, and a word for a speed. Its ground and finish are in
        // order, so no other fault of this file joins them.
        File.WriteAllText(Path.Combine(copy, "levels", "Level2.json"), """
            { "objects": [
                { "template": "Ground", "position": [0, 0, 0] },
                { "template": "Trapp", "position": [0, 0, 10] },
                { "template": "SpeedObstacle", "position": [0, 0, "far"], "settings": { "speed": "fast" } },
                { "template": "FinishLine", "position": [0, 0, 100] },
                { "template": "FinishObject", "position": [0, 0, 106] }
            ] }
            """);

        var check = AppProcess.Run("--check-levels", "--assets", copy);

        Assert.Equal(1, check.ExitCode);
        var lines = check.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Objects are counted from zero, so the second one in the file is object 1. Only the start
        // is compared, because the list of known templates follows.
        Assert.StartsWith("Level2.json: object 1 (Trapp): \"template\" names no known template: \"Trapp\" (known: ", lines[0]);
        Assert.Equal("Level2.json: object 2 (SpeedObstacle): \"position\" must be three numbers [x, y, z] from -100000 to 100000, found [0, 0, \"far\"]", lines[1]);
        Assert.Equal("Level2.json: object 2 (SpeedObstacle): \"settings.speed\" must be a number from -100 to 100, found \"fast\"", lines[2]);
        // Without the second level the traps it teaches first appear on the third, which does not teach them.
        Assert.Equal("Level3.json: Trap first appears here, but no tutorial of this level teaches it", lines[3]);
        // The same missing trap is reported a second time from the tutorial's side, so one change
        // to a level can give two faults.
        Assert.Equal("TutorialManager: the tutorial \"traps\" teaches Trap, which first appears on Level3.json", lines[4]);
        // Three faults of the level file and two about the traps make five, and the summary
        // follows them as the sixth line.
        Assert.Matches(@"^Checked \d+ level files: 5 faults\.$", lines[5]);
        Assert.Equal(6, lines.Length);
    }

    [Fact]
    public void A_generated_level_file_passes_the_check_and_plays_in_place_of_a_level_of_a_copy_of_the_assets()
    {
        var copy = AssetsCopy();
        string file = Path.Combine(copy, "levels", "Level21.json");
        // The generated level overwrites level 21 of the copy, so the check and the bot below meet
        // it as an ordinary level file.
        var generate = AppProcess.Run("--generate", "7", "--difficulty", "1.5", "--out", file);
        Assert.True(generate.ExitCode == 0, generate.Output + generate.Errors);
        Assert.Matches(@"^Wrote .+Level21\.json: seed 7 at difficulty 1\.5, \d+ objects, the finish line at \d+ \(\d+ s at the starting speed\)\.\s*$", generate.Output);

        // The check covers the whole copy, so the generated level must also fit in with the levels
        // around it.
        var check = AppProcess.Run("--check-levels", "--assets", copy);
        Assert.True(check.ExitCode == 0, check.Output);
        var play = AppProcess.Run("--headless", "--bot", "--levels", "1", "--level", "21", "--data-dir", Path.Combine(folder, "data"), "--assets", copy);
        Assert.Matches(@"^Level 21: won in \d+ frames", play.Output);

        // The output path is an existing folder, which cannot be written as a file.
        var nowhere = AppProcess.Run("--generate", "7", "--out", folder);
        Assert.Equal(1, nowhere.ExitCode);
        Assert.StartsWith($"The level cannot be written to {folder}: it ", nowhere.Errors);
    }

    [Fact]
    public void A_chapter_start_plays_its_first_level_and_a_chapter_that_is_not_there_is_named()
    {
        var data = Path.Combine(folder, "data");
        var run = AppProcess.Run("--headless", "--frames", "30", "--data-dir", data, "--chapter", "2");
        Assert.Equal(0, run.ExitCode);
        // The back-reference requires the scene's number and the number shown to be the same,
        // without fixing which level chapter 2 begins with.
        Assert.Matches(@"level scene Level(\d+), showing ""Level \1""", run.Output);
        // The comma keeps this to level 1 itself; "Level10," would not match it.
        Assert.DoesNotContain("Level1,", run.Output);

        var missing = AppProcess.Run("--headless", "--frames", "5", "--data-dir", data, "--chapter", "99");
        Assert.Equal(1, missing.ExitCode);
        Assert.StartsWith("There is no chapter 99; the game has chapters 1 to ", missing.Errors);
    }

    [Fact]
    public void The_proof_run_tables_every_level_and_fails_one_that_cannot_be_won()
    {
        var copy = AssetsCopy();
        // The second level's finish area is gone, so the game plays the third level's file in its place, which
        // proves nothing of the second.
        var second = Path.Combine(copy, "levels", "Level2.json");
        // ReadAllLines has read and closed the file before it is written again, which a lazy
        // ReadLines would not have done. The filter works on lines and not on JSON, so anything
        // sharing a line with the finish area goes too.
        File.WriteAllLines(second, File.ReadAllLines(second).Where(line => !line.Contains("\"FinishArea\"", StringComparison.Ordinal)));

        var proof = AppProcess.Run("--prove-levels", "--assets", copy);

        // One level without a proof is enough for exit code 1, even though the others are won.
        Assert.Equal(1, proof.ExitCode);
        var lines = proof.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("| Level | Won | Seconds | Money earned | Rows broken | Saws thrown | Gates passed | Enemies killed | Merged saws |", lines);
        // Rows broken and saws thrown must be above zero, while gates, enemies and merged saws may
        // be 0 on the first level. Single also fails on a missing or repeated row, and the closing
        // bar in "| 1 |" keeps level 10 and later out.
        Assert.Matches(@"^\| 1 \| yes \| \d+\.\d \| [\d.]+ \| [1-9]\d* of \d+ \| [1-9]\d* \| \d+ \| \d+ \| \d+ \|$", lines.Single(l => l.StartsWith("| 1 |", StringComparison.Ordinal)));
        // Each gate choice played the levels from a fresh save of its own.
        Assert.Contains("| Gate choice | Levels won | Rows broken | Money earned |", lines);
        foreach (var choice in new[] { "best", "left", "right" })
            Assert.Matches($@"^\| {choice} \| \d+ \| [1-9]\d* \| [\d.]+ \|$", lines.Single(l => l.StartsWith($"| {choice} |", StringComparison.Ordinal)));
        Assert.StartsWith("| 2 | stand-in |", lines.Single(l => l.StartsWith("| 2 |", StringComparison.Ordinal)));
        Assert.Contains("Level 2 was not played from its own file, which cannot be played: Level3.json was played in its place.", lines);
        // Level 2 still counts in the total of 21 but not among the wins, which leaves 20.
        Assert.Contains(lines, l => l.StartsWith("Proof run: 20 of 21 levels won", StringComparison.Ordinal));
        // The reason the file cannot be played goes to the error stream, apart from the tables in
        // the output.
        Assert.Contains("Level2.json: has no FinishArea or FinishObject, so the level cannot be won", proof.Errors);
    }
}
