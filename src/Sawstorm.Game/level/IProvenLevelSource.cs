namespace GameAssets.Scripts.Level;

/// <summary>
/// Where the levels past the hand-made ones come from: each is generated from a seed, read back by the level reader
/// and won by the bot before it is handed out.
/// </summary>
public interface IProvenLevelSource
{
    /// <summary>
    /// Called on the game's thread: takes what the search needs of the game as it stands (the player's upgrades and
    /// money) and returns the search for a winnable level that shows <paramref name="number"/>, trying seeds from
    /// <paramref name="firstSeed"/> on. The search runs on a worker thread and gives null when it finds none or is
    /// cancelled.
    /// </summary>
    Func<CancellationToken, GeneratedLevel?> SearchFor(int number, int firstSeed);

    /// <summary>The level text of a seed found before, generated again without a search.</summary>
    string LevelOf(int number, LevelSeed seed);
}

/// <summary>A generated level: the number it shows, its seed, and its level file's text.</summary>
public sealed record GeneratedLevel(int Number, LevelSeed Seed, string LevelJson);

/// <summary>
/// What a generated level is made from besides its number: the seed, and how many steps its difficulty was eased
/// from its number's own because the levels of the seeds before it were too hard.
/// </summary>
public readonly record struct LevelSeed(int Seed, int EasedSteps = 0)
{
    public override string ToString() =>
        EasedSteps == 0 ? $"seed {Seed}" : $"seed {Seed}, eased {EasedSteps} step{(EasedSteps == 1 ? "" : "s")}";
}
