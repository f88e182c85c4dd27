namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>A crusher across most of the track, to break or pass by the free side, where a line of coins shows the way.</summary>
internal sealed class CrusherSection : ITrackSection
{
    public bool IsHazard => true;

    public float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values)
    {
        int side = dice.Side();
        track.Coins(-4.25f * side, z, 5);
        float at = z + 14f;
        track.Place(CrusherTemplate.Name, 1.75f * side, at, ("width", 8.5f), ("health", values.CrusherHealth));
        return at;
    }
}
