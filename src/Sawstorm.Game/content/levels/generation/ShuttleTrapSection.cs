namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>A trap swinging across the middle of the track, then a speed band in a side lane with coins after it.</summary>
internal sealed class ShuttleTrapSection : ITrackSection
{
    public float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values)
    {
        track.Place(TrapTemplate.Name, 0f, z, ("width", 3f), ("moveAmount", 3.5f), ("moveSpeed", values.ShuttleSpeed));
        float band = z + 18f;
        float lane = 3f * dice.Side();
        SpeedBandSection.Lay(track, lane, band);
        track.Coins(lane, band + 8f, 4);
        return band + 8f + 3f * TrackWriter.CoinSpacing;
    }
}
