using Sawstorm.Engine.Hosting;

namespace Sawstorm.Engine.Animation;

/// <summary>Plays every enabled animator on by the scaled frame time, at the animation stage of the frame.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator?> animators = new();
    private bool running;
    private bool hasGaps;

    public FrameStage Stage => FrameStage.Animation;

    /// <summary>The animation system of a runtime, made on first use.</summary>
    public static AnimationSystem Of(Runtime runtime) =>
        runtime.GetSystem<AnimationSystem>() ?? runtime.AddSystem(new AnimationSystem());

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator)
    {
        int index = animators.IndexOf(animator);
        if (index < 0) return;
        animators[index] = null;
        hasGaps = true;
        if (!running) Compact();
    }

    public void RunFrame(float deltaTime)
    {
        running = true;
        try
        {
            // Animators enabled by an event during the walk start next frame.
            int count = animators.Count;
            for (int i = 0; i < count; i++) animators[i]?.Advance(deltaTime);
        }
        finally
        {
            running = false;
        }
        if (hasGaps) Compact();
    }

    private void Compact()
    {
        animators.RemoveAll(static a => a is null);
        hasGaps = false;
    }
}
