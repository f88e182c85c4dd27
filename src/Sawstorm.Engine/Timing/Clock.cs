namespace Sawstorm.Engine.Timing;

/// <summary>
/// The game clock of one host: frame time scaled by <see cref="TimeScale"/>, the fixed physics step and the
/// frame count. Time is kept in double precision so that thousands of 1/60 s frames add up exactly enough for
/// timers to fire on the frame they are due.
/// </summary>
public sealed class Clock
{
    private double accumulator;

    /// <summary>Seconds of game time since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double FixedTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The most fixed steps one frame may run; time beyond that is dropped so a stall cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    /// <summary>True while the fixed steps of a frame run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame of <paramref name="unscaledDelta"/> seconds and says how many fixed steps it owes.</summary>
    public int BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;

        accumulator += DeltaTime;
        int steps = 0;
        const double epsilon = 1e-9;
        while (accumulator + epsilon >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && accumulator >= FixedDeltaTime) accumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
