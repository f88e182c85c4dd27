namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>A pit across most of the track, with the coins of the way round it running past its far end.</summary>
internal sealed class PitSection : ITrackSection
{
    public const float Length = 8f;

    public bool IsHazard => true;

    public float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values)
    {
        int side = dice.Side();
        float at = z + 10f;
        track.Coins(-3.75f * side, z, 6);
        track.Place(PitTemplate.Name, 2.25f * side, at, ("width", 7.5f), ("length", Length));
        return at + Length;
    }
}
