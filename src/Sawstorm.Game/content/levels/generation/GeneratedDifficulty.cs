namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// How hard a generated level is, on the generator's scale: 1 is the last hand-made level (level 21), and every
/// twenty levels after it add one, so the values keep rising at the pace the hand-made chapters set.
/// </summary>
public static class GeneratedDifficulty
{
    /// <summary>The level shown as the last hand-made one, where the scale stands at 1.</summary>
    public const int LastHandMadeLevel = 21;

    /// <summary>How many levels one step of the scale spans.</summary>
    public const int LevelsPerStep = 20;

    /// <summary>The easiest a generated level gets, however far a weak player's levels are eased.</summary>
    public const double Lowest = 0.5;

    /// <summary>The hardest: the values of level 1001, where a player has long bought all the shop sells.</summary>
    public const double Highest = 50;

    /// <summary>The difficulty of the level that shows <paramref name="shownLevelNumber"/>.</summary>
    public static double ForLevel(int shownLevelNumber) =>
        Math.Clamp(1.0 + (shownLevelNumber - LastHandMadeLevel) / (double)LevelsPerStep, Lowest, Highest);

    /// <summary>The hand-made level whose values a difficulty stands for, counted on past the last one.</summary>
    internal static double LevelOf(double difficulty) => LastHandMadeLevel + (difficulty - 1.0) * LevelsPerStep;
}
