namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>A walker to saw down, standing in a lane or pacing across the middle, with a few coins in another lane before it.</summary>
internal sealed class EnemySection : ITrackSection
{
    public float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values)
    {
        bool walks = dice.Chance(0.4);
        float lane = walks ? 0f : dice.Pick(Lanes.Three);
        track.Coins(walks ? 3f * dice.Side() : Lanes.Other(lane, dice), z, 3);
        float at = z + 8f;
        if (walks)
            track.Place(EnemyTemplate.Name, lane, at, ("health", values.EnemyHealth(dice)), ("walk", true), ("moveAmount", 3.5f), ("moveSpeed", 1.5f));
        else
            track.Place(EnemyTemplate.Name, lane, at, ("health", values.EnemyHealth(dice)), ("walk", false));
        return at;
    }
}
