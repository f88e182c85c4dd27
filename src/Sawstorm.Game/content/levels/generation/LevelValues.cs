namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// The numbers of a generated level at one difficulty: healths, gate values and shields, the fill saws' and cards'
/// strength, how fast traps swing and how tough the finish is. At difficulty 1 they are those of the last hand-made
/// level, and they rise by what each hand-made level added to the one before, which the shop's upgrades bought at
/// the usual pace keep up with; the finish, which grows by a factor through the hand-made chapters, grows by the
/// last of those steps from there on, since income and saw power stop at their last levels.
/// </summary>
internal sealed class LevelValues
{
    private readonly double level;

    public LevelValues(double difficulty) => level = GeneratedDifficulty.LevelOf(difficulty);

    // Levels past (or before) the last hand-made one.
    private double Past => level - GeneratedDifficulty.LastHandMadeLevel;

    public int EnemyHealth(LevelDice dice) => Whole(10.5 + 0.35 * Past + dice.Between(-1.5f, 1.5f), 1);

    public double EvolveHealth(LevelDice dice) => Math.Max(5.0, 33.7 + 1.2 * Past + dice.Between(-0.5f, 0.5f));

    public double CrusherHealth => Math.Max(5.0, 39.5 + 1.5 * Past);

    /// <summary>A good money gate's value; its rate per hit is a tenth of it.</summary>
    public int MoneyGate => Whole(140 + 6 * Past, 20);

    public int RateGate => Whole(34 + 0.5 * Past, 10);

    public int RangeGate => Whole(28 + 0.5 * Past, 8);

    /// <summary>How deep in the red a throw gate starts: one hit brings it a step nearer green.</summary>
    public int ThrowGate => Whole(14 + 0.25 * Past, 6);

    public int DamageGate => Whole(2 + Past / 40.0, 1);

    public int PlankHealth => Math.Min(GateShields.Planks, Whole(6 + Past / 10.0, 2));

    public int BrickHealth => Math.Min(Gate.WallBricks, Whole(10 + Past / 10.0, 4));

    public int FillSawDamage(LevelDice dice) => Whole(18.5 + Past + dice.Between(-1.5f, 1.5f), 4);

    public double CardMax => Math.Clamp(9.2 + 0.2 * Past, 5.0, 20.0);

    /// <summary>How fast a shuttling trap swings: never faster than a hero can read and steer round.</summary>
    public double ShuttleSpeed => Math.Clamp(3.68 + 0.08 * Past, 2.5, 5.0);

    /// <summary>
    /// The first finish row's health: a tenth more a level through the hand-made chapters, then a little less, as
    /// the shop's steps grow dearer, while it still sells more saw power at the usual pace, and a hundredth more a
    /// level from then on.
    /// </summary>
    public double FinishHealth => Past <= 0 ? 6.05 * Math.Pow(1.1, Past)
        : 6.05 * Math.Pow(1.08, Math.Min(Past, ShopBoughtOut)) * (1 + 0.01 * Math.Max(0, Past - ShopBoughtOut));

    /// <summary>How likely a gate of a row stands behind planks or bricks: more so the harder the level.</summary>
    public double ShieldChance => Math.Clamp(0.35 + 0.1 * Past / GeneratedDifficulty.LevelsPerStep, 0.2, 0.6);

    // Levels past the last hand-made one by which a player shopping at the usual pace has bought the shop's saw power out.
    private const double ShopBoughtOut = 45;

    private static int Whole(double value, int least) => Math.Max(least, (int)Math.Round(value, MidpointRounding.AwayFromZero));
}
