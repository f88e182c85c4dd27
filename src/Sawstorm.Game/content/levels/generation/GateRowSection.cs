namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// A row of two or three gates across the whole track, one good and the others bad, in no fixed order, some behind
/// plank or brick shields, with three coins in the middle leading up to it. A bad gate may be one a few hits turn
/// green, and a green one may fall when hit; the first row of a level keeps its good gate unshielded, so every
/// level has a good gate a new hero can take.
/// </summary>
internal sealed class GateRowSection(int gates, bool openGoodGate = false) : ITrackSection
{
    /// <summary>The same row with its good gate unshielded.</summary>
    public GateRowSection WithOpenGoodGate() => new(gates, openGoodGate: true);

    /// <summary>How far the row stands past its coins, as in the hand-made rows.</summary>
    public const float CoinsAhead = 21f;

    public float RoomAfter => 8f;

    private delegate (GateType Type, int Value, int Rate) GateOf(LevelValues values, LevelDice dice);

    private static readonly GateOf[] Good =
    [
        (v, _) => (GateType.Money, v.MoneyGate, v.MoneyGate / 10),
        (v, _) => (GateType.Damage, v.DamageGate, 0),
        (v, _) => (GateType.FireRate, v.RateGate * 9 / 10, 5),
        (_, d) => (d.Chance(0.5) ? GateType.DoubleShoot : GateType.TripleShoot, 1, 1),
    ];

    private static readonly GateOf[] Bad =
    [
        // In the red, but a few hits bring it up to green.
        (v, _) => (GateType.Money, -v.MoneyGate * 3 / 10, v.MoneyGate / 5),
        // Green, but every hit takes from it.
        (v, _) => (GateType.Money, v.MoneyGate * 35 / 100, -v.MoneyGate / 10),
        (v, d) => (d.Chance(0.5) ? GateType.DoubleShoot : GateType.TripleShoot, -v.ThrowGate, 1),
        (v, _) => (GateType.FireRange, -v.RangeGate, -2),
        (v, _) => (GateType.FireRate, -v.RateGate, -5),
    ];

    public float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values)
    {
        track.Coins(0f, z, 3);
        float at = z + 2f * TrackWriter.CoinSpacing + CoinsAhead;
        var row = new List<(GateOf Gate, bool IsGood)> { (dice.Pick(Good), true) };
        var bad = Bad.ToList();
        dice.Shuffle(bad);
        for (int i = 1; i < gates; i++) row.Add((bad[i - 1], false));
        dice.Shuffle(row);

        float width = gates == 3 ? 3.6f : 4.8f;
        float spacing = gates == 3 ? 3.8f : 5.2f;
        for (int i = 0; i < row.Count; i++)
        {
            var (type, value, rate) = row[i].Gate(values, dice);
            var settings = new List<(string, object)> { ("gateType", type), ("value", value), ("increaseByRate", true), ("increaseRate", rate) };
            if (!(row[i].IsGood && openGoodGate) && dice.Chance(values.ShieldChance))
                settings.Add(dice.Chance(0.5) ? ("plankHealth", values.PlankHealth) : ("brickHealth", values.BrickHealth));
            settings.Add(("width", width));
            track.Place(GateTemplate.Name, (i - (row.Count - 1) / 2f) * spacing, at, [.. settings]);
        }
        return at;
    }
}
