namespace Sawstorm.Game.Content.Levels;

/// <summary>
/// How big a level file and what it asks for may be. Far beyond any level the game has (21 levels of at most 215
/// objects on tracks under 800 units), yet small enough that no file, however it was written, can make a level
/// that takes more than a moment to read and build or more memory than the game has.
/// </summary>
public static class LevelLimits
{
    public const int MaxFileBytes = 4 << 20;
    public const int MaxObjects = 10_000;

    /// <summary>The faults of one file listed one by one; the rest are counted.</summary>
    public const int MaxErrorsListed = 50;

    /// <summary>Every coordinate of a position, in world units.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>Rotations in Euler degrees, either way.</summary>
    public const float MaxDegrees = 3_600f;

    /// <summary>Each axis of an object's scale, either way; a flattened object (scale 0) is refused.</summary>
    public const float MinScale = 0.01f;
    public const float MaxScale = 100f;

    /// <summary>Lengths along the track (the ground, lane markings).</summary>
    public const float MaxLength = MaxCoordinate;

    /// <summary>Widths across the track and the sizes of things on it.</summary>
    public const float MaxSize = 100f;

    /// <summary>Speeds, in units per second.</summary>
    public const float MaxSpeed = 100f;

    /// <summary>Healths, values and amounts.</summary>
    public const float MaxAmount = 1_000_000f;

    /// <summary>Seconds.</summary>
    public const float MaxDuration = 3_600f;
}
