/// <summary>What passing through a gate does with its value.</summary>
public enum GateType
{
    FireRange = 0,
    FireRate = 1,
    Damage = 2,
    Year = 3,
    Money = 4,
    DoubleShoot = 5,
    TripleShoot = 6,
}

/// <summary>
/// What a kind of gate is: the name written over it, the throw pattern it gives (none for the others), what passing
/// it does with the gate's value, and what passing it with a value would be worth to the run now, in money, so the
/// gates of a row can be weighed against one another.
/// </summary>
public sealed record GateKind(string NameText, ShootType? Shoot, Action<float> Pass, Func<float, float> Worth);

/// <summary>Every kind of gate, a row each: a kind added to <see cref="GateType"/> does not build without its row.</summary>
public static class GateKinds
{
    // What each gain is worth to a run, in money: a point of damage kills enemies and breaks finish blocks sooner,
    // rate throws more saws, range reaches further; the double and triple throws most of all. The level shown on
    // the hero changes nothing a run can earn, so it only breaks ties.
    private const float MoneyPerDamage = 6f;
    private const float MoneyPerRate = 40f;
    private const float MoneyPerRange = 0.4f;
    private const float MoneyPerYear = 0.1f;
    private const float DoubleThrowWorth = 12f;
    private const float TripleThrowWorth = 20f;

    // Made once for the process: a row holds no state of its own, and reads the running scene's managers when called.
    private static readonly GateKind[] Kinds = Enum.GetValues<GateType>().Select(Describe).ToArray();

    public static GateKind Kind(this GateType type) =>
        (uint)type < (uint)Kinds.Length ? Kinds[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "No kind of gate has this value.");

    private static PlayerStats? Stats => PlayerStats.Instance;

    private static ShootType HeroShoots => PlayerShootHandler.Instance?.shootType ?? ShootType.Single;

// Only the named kinds are described: the level files give a gate's kind by its name.
#pragma warning disable CS8524
    private static GateKind Describe(GateType type) => type switch
    {
        GateType.FireRange => new("RANGE", null, static v => Stats?.IncreaseFireRange(v),
            static v => Stats is { } s ? (s.RangeAfterGate(v) - s.BaseRange) * MoneyPerRange : 0f),
        GateType.FireRate => new("RATE", null, static v => Stats?.IncreaseRate(v),
            static v => Stats is { } s ? (s.RateAfterGate(v) - s.BaseRate) * MoneyPerRate : 0f),
        GateType.Damage => new("DAMAGE", null, static v => Stats?.IncreaseDamage(v), static v => v * MoneyPerDamage),
        // A cast cuts toward zero: 2.7 gives 2 and -2.7 gives -2.
        GateType.Year => new("LEVEL", null, static v => Stats?.IncreaseYear((int)v), static v => (int)v * MoneyPerYear),
        // The money multiplier counts for a gate's money as for any other.
        GateType.Money => new("MONEY", null, static v => Currency.Instance?.AddCurrency(v), static v => v * (Currency.Instance?.Multiplier ?? 1f)),
        GateType.DoubleShoot => Throw("DOUBLE SHOOT", ShootType.Double),
        GateType.TripleShoot => Throw("TRIPLE SHOOT", ShootType.Triple),
    };

    // A throw gate ignores its value: it is worth what its pattern adds to the hero's, and nothing for a step down.
    private static GateKind Throw(string name, ShootType pattern) => new(name, pattern,
        _ => PlayerShootHandler.Instance?.ChangeShootingType(pattern),
        _ => MathF.Max(0f, WorthOf(pattern) - WorthOf(HeroShoots)));

    private static float WorthOf(ShootType pattern) => pattern switch
    {
        ShootType.Single => 0f,
        ShootType.Double => DoubleThrowWorth,
        ShootType.Triple => TripleThrowWorth,
    };
#pragma warning restore CS8524
}
