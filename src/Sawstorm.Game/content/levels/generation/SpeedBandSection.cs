namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// A speed band in a lane: an arrow band that speeds the hero up, with coins after it in its lane, or now and then a
/// slow one to keep out of, with the coins in another lane.
/// </summary>
internal sealed class SpeedBandSection : ITrackSection
{
    public float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values)
    {
        bool slow = dice.Chance(0.25);
        float lane = slow ? 3f * dice.Side() : dice.Pick(Lanes.Three);
        Lay(track, lane, z, slow);
        track.Coins(slow ? -lane : lane, z + 8f, 4);
        return z + 8f + 3f * TrackWriter.CoinSpacing;
    }

    /// <summary>A band of the hand-made sizes: narrower in the middle lane than in a side one.</summary>
    public static void Lay(TrackWriter track, float lane, float z, bool slow = false) =>
        track.Place(SpeedBandTemplate.Name, lane, z, ("speed", slow ? -4f : 5f), ("width", lane == 0f ? 3f : 4f), ("length", 6f));
}
