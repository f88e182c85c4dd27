namespace Sawstorm.Engine.Animation;

/// <summary>A named state of an animator: the clip it plays, how fast, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly Animator animator;
    private string? speedParameter;

    internal AnimatorState(Animator animator, string name, AnimationClip clip)
    {
        this.animator = animator;
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>A multiplier of playback speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies playback speed too (say, the fire rate driving a throw), or null.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            SpeedParameterIndex = value is null ? -1 : animator.DeclareParameter(value, AnimatorParameterKind.Float);
            speedParameter = value;
        }
    }

    internal int SpeedParameterIndex { get; private set; } = -1;

    internal List<AnimatorTransition> Transitions { get; } = new();

    public override string ToString() => Name;
}
