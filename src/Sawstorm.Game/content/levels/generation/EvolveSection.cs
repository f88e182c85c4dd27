namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>A weapon-evolve block in a side lane, with a line of coins leading the hero into line with it.</summary>
internal sealed class EvolveSection : ITrackSection
{
    // Its pieces fly to the evolve bar over what comes next.
    public float RoomAfter => 6f;

    public float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values)
    {
        float lane = 3f * dice.Side();
        track.Coins(lane, z, 4);
        float at = z + 16f;
        track.Place(EvolveBlockTemplate.Name, lane, at, ("health", values.EvolveHealth(dice)), ("pieces", 9));
        return at;
    }
}
