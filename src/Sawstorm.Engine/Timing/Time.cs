namespace Sawstorm.Engine.Timing;

/// <summary>The running engine's clock, read the way game code reads time.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    /// <summary>Seconds of the current frame, scaled; inside a fixed step, the fixed step.</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float time => (float)Clock.Time;

    public static double timeAsDouble => Clock.Time;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0f, value);
    }

    public static int frameCount => (int)Clock.FrameCount;
}
