namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// The spacing and pacing rules of the hand-made levels, in one place: how far apart sections stand, how much room
/// a crusher or pit keeps clear ahead of it, how long a level runs, and the rule that a player is never left more
/// than <see cref="MaxQuietSeconds"/> with nothing to act on, measured at the starting speed.
/// </summary>
public static class LevelPacing
{
    /// <summary>The hero's starting speed (the tuning asset's forward speed), in units per second.</summary>
    public const float StartingSpeed = 10f;

    /// <summary>The longest stretch of track with nothing on it to steer to, shoot or dodge.</summary>
    public const float MaxQuietSeconds = 8f;

    /// <summary>Where the first coins lie: the start view shows them straight ahead.</summary>
    public const float OpeningZ = 14f;

    /// <summary>The room between one section's last object and the next one's first.</summary>
    public const float MinGap = 3f;
    public const float MaxGap = 8f;

    /// <summary>A gap between two sections, to the half unit, as a level maker would set it.</summary>
    internal static float Gap(LevelDice dice) => dice.Between((int)(2 * MinGap), (int)(2 * MaxGap)) / 2f;

    /// <summary>
    /// The room kept clear before a crusher's or a pit's section, so that nothing but its own coins stands within
    /// two seconds ahead of it, where its warning strip lies, and after it, so that the hero is clear of it before
    /// anything else asks for the steering.
    /// </summary>
    public const float HazardGap = 12f;

    /// <summary>From the last row of gates to the finish line, and from the finish line to its area.</summary>
    public const float FinishRunIn = 20f;
    public const float FinishAreaOffset = 2f;

    /// <summary>How far the ground reaches past the finish line, through the finish area to its end wall.</summary>
    public const float GroundPastFinish = 90f;

    /// <summary>Where the ground starts, behind the hero's start.</summary>
    public const float GroundStart = -10f;

    /// <summary>
    /// The longest time, at the starting speed, that the run from the start to the finish line passes nothing the
    /// player acts on (what <see cref="LevelListing.Scenery"/> leaves out), in seconds.
    /// </summary>
    public static float LongestQuietSeconds(LevelLayout layout)
    {
        float finish = LevelListing.FinishLineOf(layout) ?? 0f;
        var places = layout.Objects
            .Where(o => !LevelListing.Scenery.Contains(o.Prefab.Name) && o.Position.Z <= finish)
            .Select(o => o.Position.Z)
            .Append(0f)
            .Append(finish)
            .Order()
            .ToList();
        float longest = 0f;
        for (int i = 1; i < places.Count; i++) longest = Math.Max(longest, places[i] - places[i - 1]);
        return longest / StartingSpeed;
    }
}
