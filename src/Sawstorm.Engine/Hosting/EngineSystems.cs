namespace Sawstorm.Engine.Hosting;

/// <summary>
/// An engine module that the frame loop drives at a fixed point of the frame. The order within a frame is:
/// input, fixed steps (FixedUpdate, then physics and contacts), Update, coroutines and per-frame streams, tweens,
/// animation, LateUpdate, draw (the 3D world, then the screen on top), end of frame, then deferred destroys and
/// scene loads.
/// </summary>
public interface IEngineSystem
{
}

/// <summary>Runs once per frame at its stage.</summary>
public interface IFrameSystem : IEngineSystem
{
    FrameStage Stage { get; }

    void RunFrame(float deltaTime);
}

/// <summary>Runs once per physics step, after the components' FixedUpdate.</summary>
public interface IFixedStepSystem : IEngineSystem
{
    void FixedStep(float fixedDeltaTime);
}

public enum FrameStage
{
    Input,
    Tweens,
    Animation,
    Draw,
    DrawScreen,
}
