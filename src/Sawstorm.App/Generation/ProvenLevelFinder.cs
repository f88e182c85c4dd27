using Sawstorm.Engine.Assets;
using Sawstorm.Game.Content.Levels.Generation;

namespace Sawstorm.App.Generation;

/// <summary>
/// Finds a generated level for the level that shows a number, proven before it is offered: it tries seeds from the
/// first one up, generating each level at the shown number's difficulty and putting it to the bot on an engine of
/// its own (<see cref="LevelTrial"/>) with what the player has, and offers the first the bot wins. After
/// <see cref="DiscardsBeforeEasing"/> levels in a row that were too hard for the bot (lost, or not won in time) the
/// difficulty is eased a step, so a weak player still gets a level. Each proof runs on a thread of its own and the
/// caller waits for it, so the caller's own engine, if it has one, is never displaced; call it off the game's thread
/// to keep the game running meanwhile.
/// </summary>
public static class ProvenLevelFinder
{
    public const int DiscardsBeforeEasing = 3;

    public const double EaseStep = 0.1;

    /// <summary>How many seeds are tried before the finder gives up.</summary>
    public const int MaxTries = 40;

    /// <summary>The generated level for <paramref name="shownLevelNumber"/>, proven with the game's own assets.</summary>
    /// <exception cref="InvalidOperationException">No seed gave a level the bot wins, or the game's assets are missing; the message says which.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was cancelled.</exception>
    public static ProvenLevel Find(int shownLevelNumber, int firstSeed, IPlayerState player, CancellationToken cancel) =>
        Find(AssetPaths.FindAssetsFolder() ?? throw new InvalidOperationException($"The game's '{AssetPaths.FolderName}' folder is missing, so no level can be proven."),
            shownLevelNumber, firstSeed, player, cancel);

    internal static ProvenLevel Find(string assets, int shownLevelNumber, int firstSeed, IPlayerState player, CancellationToken cancel)
    {
        double difficulty = GeneratedDifficulty.ForLevel(shownLevelNumber);
        int eased = 0, tooHardInARow = 0;
        var reasons = new List<string>();
        for (int tried = 0; tried < MaxTries; tried++)
        {
            cancel.ThrowIfCancellationRequested();
            int seed = unchecked(firstSeed + tried);
            string text = LevelGenerator.Generate(seed, difficulty);
            var trial = OnOwnThread(() => LevelTrial.Play(assets, shownLevelNumber, FileName(shownLevelNumber, seed), text, player, cancel));
            if (trial.Verdict is null)
                return new ProvenLevel(seed, difficulty, text, trial.Result!, tried) { EasedSteps = eased, After = trial.After, DiscardReasons = reasons };
            reasons.Add($"seed {seed}: {trial.Verdict}");
            bool tooHard = trial.Result is not { Won: true };
            tooHardInARow = tooHard ? tooHardInARow + 1 : 0;
            if (tooHardInARow >= DiscardsBeforeEasing && difficulty > GeneratedDifficulty.Lowest)
            {
                difficulty = EasedOnce(difficulty);
                eased++;
                tooHardInARow = 0;
            }
        }
        throw new InvalidOperationException($"No generated level for level {shownLevelNumber} could be proven in {MaxTries} seeds from {firstSeed}: {string.Join("; ", reasons)}.");
    }

    /// <summary>
    /// The difficulty a level was proven at after <paramref name="easedSteps"/> easings, eased step by step as the
    /// search eases it, so a saved level is made again to the same bits.
    /// </summary>
    public static double DifficultyOf(int shownLevelNumber, int easedSteps)
    {
        double difficulty = GeneratedDifficulty.ForLevel(shownLevelNumber);
        for (int step = 0; step < easedSteps && difficulty > GeneratedDifficulty.Lowest; step++)
            difficulty = EasedOnce(difficulty);
        return difficulty;
    }

    private static double EasedOnce(double difficulty) => Math.Max(GeneratedDifficulty.Lowest, difficulty - EaseStep);

    /// <summary>The name a generated level's faults go by: the level it is for and its seed.</summary>
    public static string FileName(int shownLevelNumber, int seed) => $"Generated{shownLevelNumber}-{seed}.json";

    private static T OnOwnThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        }) { Name = "Level proof", IsBackground = true };
        thread.Start();
        thread.Join();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return result;
    }
}
