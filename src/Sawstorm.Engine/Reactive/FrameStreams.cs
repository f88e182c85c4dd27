using R3;

namespace Sawstorm.Engine.Reactive;

/// <summary>The engine's per-frame, per-physics-step and end-of-frame streams.</summary>
public static class FrameStreams
{
    /// <summary>Emits once every frame, after the components' Update.</summary>
    public static Observable<Unit> EveryUpdate() => Observable.EveryUpdate(Runtime.Current.UpdateFrames);

    /// <summary>Emits once every physics step.</summary>
    public static Observable<Unit> EveryFixedUpdate() => Observable.EveryUpdate(Runtime.Current.FixedFrames);

    /// <summary>Emits once every frame, after drawing.</summary>
    public static Observable<Unit> EveryEndOfFrame() => Observable.EveryUpdate(Runtime.Current.EndOfFrameFrames);
}
