using GameAssets.Scripts.Level;
using Sawstorm.App.Generation;
using Sawstorm.Game.Content.Levels.Generation;

namespace Sawstorm.App.Levels;

/// <summary>
/// The game's generated levels as the App finds them: generated at the shown number's difficulty and proven by the
/// bot on an engine of its own with what the player has when the search sets out.
/// </summary>
internal sealed class ProvenLevelSource(string assets) : IProvenLevelSource
{
    public Func<CancellationToken, GeneratedLevel?> SearchFor(int number, int firstSeed)
    {
        // Read on the game's thread, from the save as the level before starts.
        var player = PlayerState.Now();
        return cancel =>
        {
            try
            {
                var found = ProvenLevelFinder.Find(assets, number, firstSeed, player, cancel);
                return new GeneratedLevel(number, new LevelSeed(found.Seed, found.EasedSteps), found.LevelJson);
            }
            catch (OperationCanceledException)
            {
                return null;
            }
        };
    }

    public string LevelOf(int number, LevelSeed seed) => LevelGenerator.Generate(seed.Seed, DifficultyOf(number, seed.EasedSteps));

    // The finder's easing, step by step as it eases, so that the difficulty comes out to the same bits.
    private static double DifficultyOf(int number, int easedSteps)
    {
        double difficulty = GeneratedDifficulty.ForLevel(number);
        for (int step = 0; step < easedSteps && difficulty > GeneratedDifficulty.Lowest; step++)
            difficulty = Math.Max(GeneratedDifficulty.Lowest, difficulty - ProvenLevelFinder.EaseStep);
        return difficulty;
    }
}
