namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// Two rows of traps, each closing two of the three lanes with coins in the open one, the second row open in
/// another lane, and a speed band with coins after them.
/// </summary>
internal sealed class TrapGauntletSection : ITrackSection
{
    private static readonly float[] TrapLanes = [-3.5f, 0f, 3.5f];

    public float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values)
    {
        float open = dice.Pick(TrapLanes);
        float row = z + 4f;
        for (int r = 0; r < 2; r++, row += 12f)
        {
            foreach (float trap in TrapLanes)
                if (trap != open) track.Place(TrapTemplate.Name, trap, row, ("width", 3.2f));
            track.Coins(open, row - 4f, 3);
            float next;
            do next = dice.Pick(TrapLanes); while (next == open);
            open = next;
        }
        float band = row + 4f;
        float lane = dice.Pick(Lanes.Three);
        SpeedBandSection.Lay(track, lane, band);
        track.Coins(lane, band + 8f, 4);
        return band + 8f + 3f * TrackWriter.CoinSpacing;
    }
}
