namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// Lays out a new level from a seed and a difficulty, as a level file of the same format as the hand-made ones and
/// from the same templates: a run of coins to open, then sections of gates, enemies, evolve blocks, traps, speed
/// bands, a crusher or pit or two and now and then fill saws and cards with a minigame, in an order the pacing rules
/// allow, a last row of gates and the finish area. The same seed and difficulty give the same file on any thread.
/// </summary>
public static class LevelGenerator
{
    /// <summary>How many of each kind of section a level holds, at least and at most.</summary>
    private static readonly (Func<int, ITrackSection> Make, int Least, int Most)[] Mix =
    [
        (_ => new EnemySection(), 3, 4),
        (_ => new EvolveSection(), 2, 2),
        (_ => new TrapGauntletSection(), 1, 2),
        (_ => new ShuttleTrapSection(), 1, 2),
        (_ => new SpeedBandSection(), 1, 2),
        (n => n % 2 == 0 ? new CrusherSection() : new PitSection(), 1, 2),
        (_ => new MinigameSection(), 0, 1),
    ];

    /// <summary>The level file's text for <paramref name="seed"/> at <paramref name="difficulty"/> (1 is the last hand-made level's).</summary>
    public static string Generate(int seed, double difficulty)
    {
        var dice = new LevelDice(seed);
        var values = new LevelValues(difficulty);
        var track = new TrackWriter();
        var sections = Order(Deck(dice), dice);

        // The ground and lane markings go first, as in the hand-made files; their lengths follow from the finish.
        var body = new TrackWriter();
        body.Coins(0f, LevelPacing.OpeningZ, 5);
        float z = body.End;
        ITrackSection? previous = null;
        foreach (var section in sections)
        {
            float gap = (previous?.RoomAfter ?? 0f)
                + (section.IsHazard || previous?.IsHazard == true ? LevelPacing.HazardGap : LevelPacing.Gap(dice));
            z = section.Lay(body, z + gap, dice, values);
            previous = section;
        }
        float finish = z + LevelPacing.FinishRunIn;
        track.Place(TrackSurfaces.GroundName, 0f, LevelPacing.GroundStart, ("length", finish + LevelPacing.GroundPastFinish - LevelPacing.GroundStart), ("width", TrackSurfaces.DefaultWidth));
        foreach (float x in (float[])[-2f, 2f])
            track.Place(TrackSurfaces.LaneMarkingName, x, 0f, ("length", finish - LevelPacing.FinishAreaOffset));
        track.Append(body);
        track.Place(FinishLineTemplate.Name, 0f, finish, ("width", TrackSurfaces.DefaultWidth));
        track.Place(FinishAreaTemplate.Name, 0f, finish + LevelPacing.FinishAreaOffset,
            ("rows", 14), ("health", values.FinishHealth), ("healthStep", 0.3f), ("healthGrowth", 1.22f), ("rowSpacing", 5f));
        return track.Text();
    }

    // The sections of one level: so many of each kind, and three or four rows of gates, two in three of two gates.
    private static List<ITrackSection> Deck(LevelDice dice)
    {
        var deck = new List<ITrackSection>();
        foreach (var (make, least, most) in Mix)
        {
            int count = dice.Between(least, most), first = dice.Between(0, 1);
            for (int i = 0; i < count; i++) deck.Add(make(first + i));
        }
        int rows = dice.Between(3, 4);
        for (int i = 0; i < rows; i++) deck.Add(new GateRowSection(dice.Chance(0.4) ? 3 : 2));
        return deck;
    }

    // Shuffled, then dealt so that no two crushers or pits and no two rows of gates come one after the other and the
    // level neither opens on a hazard nor ends on anything but a row of gates; the first row keeps its good gate open.
    private static List<ITrackSection> Order(List<ITrackSection> deck, LevelDice dice)
    {
        var last = deck.OfType<GateRowSection>().Last();
        var pending = deck.Where(s => s != last).ToList();
        dice.Shuffle(pending);
        var order = new List<ITrackSection>();
        while (pending.Count > 0)
        {
            var before = order.Count == 0 ? null : order[^1];
            int pick = pending.FindIndex(s => Fits(s, before));
            if (pick < 0) pick = 0;
            order.Add(pending[pick]);
            pending.RemoveAt(pick);
        }
        order.Add(last);
        int first = order.FindIndex(s => s is GateRowSection);
        order[first] = ((GateRowSection)order[first]).WithOpenGoodGate();
        return order;
    }

    private static bool Fits(ITrackSection section, ITrackSection? before) => before is null
        ? !section.IsHazard
        : !(section.IsHazard && before.IsHazard) && !(section is GateRowSection && before is GateRowSection);
}
