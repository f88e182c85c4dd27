using Sawstorm.App.Runs;

namespace Sawstorm.App.Generation;

/// <summary>
/// A generated level the bot has won: its seed and difficulty, the level file's text, how the bot's run went, and
/// how many seeds were discarded before it.
/// </summary>
public sealed record ProvenLevel(int Seed, double Difficulty, string LevelJson, LevelResult Proof, int Discarded)
{
    /// <summary>How many steps the difficulty was eased from the level's own after discards in a row; 0 when it was not.</summary>
    public int EasedSteps { get; init; }

    /// <summary>What the bot's player had after the run: what the shop bought before it and what the run earned.</summary>
    public IPlayerState After { get; init; } = PlayerState.Fresh;

    /// <summary>Why each discarded seed was discarded, in the order they were tried ("seed 22003: lost").</summary>
    public IReadOnlyList<string> DiscardReasons { get; init; } = [];
}
