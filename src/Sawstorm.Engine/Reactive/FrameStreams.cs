using R3;

namespace Sawstorm.Engine.Reactive;

/// <summary>
/// The running engine's per-frame, per-physics-step and end-of-frame streams, and its timers on game time. Every
/// stream of the engine and the game comes from here (or takes <see cref="GameTime"/>), never from R3's
/// process-wide defaults, so it runs on its own engine's clock.
/// </summary>
public static class FrameStreams
{
    /// <summary>The running engine's game-time provider, for timers and R3 operators that wait (Delay, say).</summary>
    public static TimeProvider GameTime => Runtime.Current.TimeProvider;

    /// <summary>Emits once, <paramref name="dueTime"/> of game time from now (a zero wait fires on the next frame).</summary>
    public static Observable<Unit> Timer(TimeSpan dueTime) => Observable.Timer(dueTime, Runtime.Current.TimeProvider);

    /// <summary>Emits every <paramref name="period"/> of game time.</summary>
    public static Observable<Unit> Interval(TimeSpan period) => Observable.Interval(period, Runtime.Current.TimeProvider);

    /// <summary>Emits once every frame, after the components' Update.</summary>
    public static Observable<Unit> EveryUpdate() => Observable.EveryUpdate(Runtime.Current.UpdateFrames);

    /// <summary>Emits once every physics step.</summary>
    public static Observable<Unit> EveryFixedUpdate() => Observable.EveryUpdate(Runtime.Current.FixedFrames);

    /// <summary>Emits once every frame, after drawing.</summary>
    public static Observable<Unit> EveryEndOfFrame() => Observable.EveryUpdate(Runtime.Current.EndOfFrameFrames);
}
