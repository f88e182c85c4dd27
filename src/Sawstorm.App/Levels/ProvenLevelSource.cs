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

    public string LevelOf(int number, LevelSeed seed) =>
        LevelGenerator.Generate(seed.Seed, ProvenLevelFinder.DifficultyOf(number, seed.EasedSteps));
}
