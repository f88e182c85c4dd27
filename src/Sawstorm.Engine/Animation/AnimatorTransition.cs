namespace Sawstorm.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and, if it has an
/// exit time, the state has played at least that far (normalised: 1 is one full play, 2.5 two and a half loops). A
/// transition with no conditions waits for its exit time, or for the clip's end when it has none. Firing consumes
/// its triggers; with a cross-fade, the pose of the moment blends into the new state over that many seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly Animator animator;
    private readonly List<Condition> conditions = new();

    private enum Test
    {
        IsTrue,
        IsFalse,
        Greater,
        Less,
        Triggered,
    }

    private readonly record struct Condition(Test Test, int Parameter, float Threshold);

    internal AnimatorTransition(Animator animator, AnimatorState? from, AnimatorState to)
    {
        this.animator = animator;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public float? ExitTime { get; private set; }

    /// <summary>Seconds of cross-fade; 0 cuts straight to the new state.</summary>
    public float CrossFadeDuration { get; private set; }

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        With(value ? Test.IsTrue : Test.IsFalse, parameter, AnimatorParameterKind.Bool, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        With(Test.Greater, parameter, AnimatorParameterKind.Float, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        With(Test.Less, parameter, AnimatorParameterKind.Float, threshold);

    public AnimatorTransition WhenTriggered(string trigger) =>
        With(Test.Triggered, trigger, AnimatorParameterKind.Trigger, 0f);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time cannot be negative.");
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithCrossFade(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade cannot take negative time.");
        CrossFadeDuration = seconds;
        return this;
    }

    internal bool CanFire(AnimatorParameters parameters, double stateTime)
    {
        float? exitTime = ExitTime ?? (conditions.Count == 0 ? 1f : null);
        if (exitTime is { } exit && stateTime < exit) return false;
        foreach (var c in conditions)
        {
            float value = parameters[c.Parameter];
            bool holds = c.Test switch
            {
                Test.IsTrue or Test.Triggered => value != 0f,
                Test.IsFalse => value == 0f,
                Test.Greater => value > c.Threshold,
                _ => value < c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    internal void ConsumeTriggers(AnimatorParameters parameters)
    {
        foreach (var c in conditions)
            if (c.Test == Test.Triggered) parameters[c.Parameter] = 0f;
    }

    private AnimatorTransition With(Test test, string parameter, AnimatorParameterKind kind, float threshold)
    {
        conditions.Add(new Condition(test, animator.DeclareParameter(parameter, kind), threshold));
        return this;
    }
}
