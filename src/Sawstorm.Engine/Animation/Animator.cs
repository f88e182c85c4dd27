using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Animation;

/// <summary>
/// Plays clips on its object and the objects below it through named states. The first state added is where it
/// starts. Each frame (at the animation stage) the current state plays on by the scaled frame time, events reached
/// are called, and then the first transition that can fire is taken: those from any state first, then the current
/// state's own, in the order they were added. Disabling the animator pauses it.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly AnimatorParameters parameters = new();
    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<AnimatorState> stateOrder = new();
    private readonly List<AnimatorTransition> fromAnyState = new();
    private AnimationRig? rig;
    private ClipBinding? binding;
    private double time;
    private bool eventsFromStart;
    private int entries;
    private float fadeDuration;
    private float fadeElapsed;

    /// <summary>A multiplier of every state's playback speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>How far the current state has played: 1 is one full play of its clip, 2.5 two and a half loops.</summary>
    public double NormalizedTime => time;

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsInTransition => fadeElapsed < fadeDuration;

    private AnimationRig Rig => rig ??= new AnimationRig(Transform);

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimatorState(this, name, clip);
        if (!states.TryAdd(name, state)) throw new ArgumentException($"Animator on '{Name}' already has a state '{name}'.", nameof(name));
        stateOrder.Add(state);
        return state;
    }

    public AnimatorState GetState(string name) =>
        states.TryGetValue(name, out var state) ? state : throw new KeyNotFoundException($"Animator on '{Name}' has no state '{name}'.");

    public bool IsInState(string name) => CurrentState?.Name == name;

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = GetState(from);
        var transition = new AnimatorTransition(this, source, GetState(to));
        source.Transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition taken from whichever state plays (except the one it leads to).</summary>
    public AnimatorTransition AddTransitionFromAnyState(string to)
    {
        var transition = new AnimatorTransition(this, null, GetState(to));
        fromAnyState.Add(transition);
        return transition;
    }

    /// <summary>Cuts to a state at once, from <paramref name="normalizedTime"/>.</summary>
    public void Play(string state, float normalizedTime = 0f) => Enter(GetState(state), Math.Max(0f, normalizedTime), fade: 0f);

    public void SetFloat(string name, float value) => parameters[DeclareParameter(name, AnimatorParameterKind.Float)] = value;

    public float GetFloat(string name) => parameters[DeclareParameter(name, AnimatorParameterKind.Float)];

    public void SetBool(string name, bool value) => parameters[DeclareParameter(name, AnimatorParameterKind.Bool)] = value ? 1f : 0f;

    public bool GetBool(string name) => parameters[DeclareParameter(name, AnimatorParameterKind.Bool)] != 0f;

    /// <summary>Sets a trigger; it stays set until a transition fires on it or it is reset.</summary>
    public void SetTrigger(string name) => parameters[DeclareParameter(name, AnimatorParameterKind.Trigger)] = 1f;

    public void ResetTrigger(string name) => parameters[DeclareParameter(name, AnimatorParameterKind.Trigger)] = 0f;

    public bool GetTrigger(string name) => parameters[DeclareParameter(name, AnimatorParameterKind.Trigger)] != 0f;

    protected internal override void OnEnable()
    {
        if (!Far) AnimationSystem.Of(Runtime.Current).Add(this);
    }

    internal override bool SleepsWhenFar => true;

    internal override void OnFar() => AnimationSystem.Of(Runtime.Current).Remove(this);

    internal override void OnNear() => AnimationSystem.Of(Runtime.Current).Add(this);

    // Every state's clip is matched to the transforms, and its events to their methods, as the animator wakes (for
    // the objects of a level, while it loads), so entering a state or firing an event the first time costs nothing.
    // An event whose method is not there yet is looked up again when it fires.
    protected internal override void Awake()
    {
        foreach (var state in stateOrder)
        {
            var binding = Rig.Bind(state.Clip);
            var events = state.Clip.Events;
            for (int i = 0; i < events.Count; i++) binding.Receivers[i] ??= EventReceiver.FindOn(GameObject, events[i]);
        }
    }

    protected internal override void OnDisable() => AnimationSystem.Of(Runtime.Current).Remove(this);

    internal int DeclareParameter(string name, AnimatorParameterKind kind) => parameters.Declare(name, kind, Name);

    /// <summary>Plays on by <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Advance(float deltaTime)
    {
        if (CurrentState is null)
        {
            if (stateOrder.Count == 0) return;
            Enter(stateOrder[0], 0f, fade: 0f);
        }
        var state = CurrentState!;
        int entry = entries;

        double speed = Speed * state.Speed;
        if (state.SpeedParameterIndex >= 0) speed *= parameters[state.SpeedParameterIndex];
        double before = time;
        time += deltaTime * Math.Max(0.0, speed) / state.Clip.Length;
        if (IsInTransition) fadeElapsed += deltaTime;

        FireEvents(before, time);
        if (entries == entry) TakeTransition();
        ApplyPose();
    }

    private void Enter(AnimatorState state, float normalizedTime, float fade)
    {
        binding = Rig.Bind(state.Clip);
        bool blend = fade > 0f && CurrentState is not null;
        if (blend) Rig.TakeSnapshot();
        fadeDuration = blend ? fade : 0f;
        fadeElapsed = 0f;
        CurrentState = state;
        time = normalizedTime;
        eventsFromStart = true;
        entries++;
    }

    private void TakeTransition()
    {
        var state = CurrentState!;
        foreach (var t in fromAnyState)
            if (t.To != state && t.CanFire(parameters, time)) { Take(t); return; }
        foreach (var t in state.Transitions)
            if (t.CanFire(parameters, time)) { Take(t); return; }
    }

    private void Take(AnimatorTransition transition)
    {
        transition.ConsumeTriggers(parameters);
        Enter(transition.To, 0f, transition.CrossFadeDuration);
    }

    /// <summary>
    /// Calls the events that playback passed on its way from <paramref name="from"/> to <paramref name="to"/>, in
    /// order and once per loop, however many a long frame skipped over. An event a call moved the animator away
    /// from is not called.
    /// </summary>
    private void FireEvents(double from, double to)
    {
        var b = binding!;
        var events = b.Clip.Events;
        bool inclusive = eventsFromStart;
        eventsFromStart = false;
        if (events.Count == 0) return;

        int entry = entries;
        long lastLoop = b.Clip.Loop ? (long)Math.Floor(to) : 0;
        for (long loop = b.Clip.Loop ? (long)Math.Floor(from) : 0; loop <= lastLoop; loop++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = loop + events[i].Time;
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                var receiver = b.Receivers[i] ??= EventReceiver.Find(GameObject, events[i], b.Clip);
                try
                {
                    receiver.Invoke(events[i].Argument);
                }
                catch (Exception ex)
                {
                    Runtime.Current.Report(ex);
                }
                if (entries != entry) return;
            }
        }
    }

    private void ApplyPose()
    {
        var clip = CurrentState!.Clip;
        float phase = clip.Loop ? (float)(time - Math.Floor(time)) : (float)Math.Min(time, 1.0);
        Rig.Apply(binding!, phase, IsInTransition ? fadeElapsed / fadeDuration : 1f);
    }
}
