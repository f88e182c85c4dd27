namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>One stretch of a generated level, laid as the hand-made levels lay it: its objects, its coins and their lanes.</summary>
internal interface ITrackSection
{
    /// <summary>A crusher or pit: it keeps the room before it clear (<see cref="LevelPacing.HazardGap"/>) and never follows another.</summary>
    bool IsHazard => false;

    /// <summary>The room the section keeps clear after its last object, over the usual gap: a row of gates wants the hero's eyes on it to the end.</summary>
    float RoomAfter => 0f;

    /// <summary>Lays the section from <paramref name="z"/> on and returns where its last object stands.</summary>
    float Lay(TrackWriter track, float z, LevelDice dice, LevelValues values);
}

/// <summary>The lanes coins and targets run in: left, middle and right.</summary>
internal static class Lanes
{
    public static readonly float[] Three = [-3f, 0f, 3f];

    public static float Other(float lane, LevelDice dice)
    {
        float other;
        do other = dice.Pick(Three); while (other == lane);
        return other;
    }
}
