using System.Collections;
using System.Numerics;
using Sawstorm.Engine.Coroutines;
using Sawstorm.Engine.Physics;

namespace Sawstorm.Engine.Objects;

/// <summary>
/// Base of every component. The engine calls, in order: <see cref="Awake"/> when the component is created on an
/// active object (or when its object first becomes active), <see cref="OnEnable"/>, <see cref="Start"/> once before
/// the first frame, then <see cref="Update"/>, <see cref="FixedUpdate"/>, <see cref="LateUpdate"/> and
/// <see cref="OnEndOfFrame"/>; <see cref="OnDisable"/> when it or its object is switched off and
/// <see cref="OnDestroy"/> when it goes. Only components that override a per-frame callback are visited each frame.
/// </summary>
public abstract class Behaviour : EngineObject
{
    private bool enabled = true;
    private CancellationTokenSource? destroySource;
    private CancellationTokenSource? disableSource;

    // Held in the component itself, not in an array of its own: a scene makes thousands of components.
    internal CallbackLists.States ListStates;

    private BehaviourCallbacks? callbacks;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string value) => GameObject.Tag == value;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True while the object is asleep far from the camera (<see cref="TrackActivity"/>).</summary>
    internal bool Far { get; private set; }

    /// <summary>Whether the component has anything to leave off while its object sleeps far from the camera.</summary>
    internal virtual bool SleepsWhenFar => Callbacks.HasFrameWork;

    /// <summary>The callbacks the component's type overrides, kept at hand: it is asked at every wake and contact.</summary>
    internal BehaviourCallbacks Callbacks => callbacks ??= BehaviourCallbacks.Of(GetType());

    internal void FallAsleep()
    {
        if (Far) return;
        Far = true;
        if (!IsActiveAndEnabled) return;
        Runtime.Current.Callbacks.Unregister(this);
        OnFar();
    }

    internal void WakeUp()
    {
        if (!Far) return;
        Far = false;
        if (!IsActiveAndEnabled) return;
        Runtime.Current.Callbacks.Register(this);
        OnNear();
    }

    /// <summary>The component was added and its settings given, before it is created: make what they size.</summary>
    internal virtual void OnConfigured() { }

    /// <summary>The object went to sleep while this component is on: leave the engine's per-frame work.</summary>
    internal virtual void OnFar() { }

    /// <summary>The object woke while this component is on: take up the engine's per-frame work again.</summary>
    internal virtual void OnNear() { }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || !Awoken || !GameObject.ActiveInHierarchy) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    /// <summary>Cancelled when the component is destroyed.</summary>
    public CancellationToken DestroyCancellationToken => (destroySource ??= NewSource(IsDestroyed)).Token;

    /// <summary>
    /// Cancelled the next time the component is disabled or destroyed; already cancelled while it is switched off
    /// (in <see cref="Awake"/>, say), and a fresh one once it is enabled.
    /// </summary>
    public CancellationToken DisableCancellationToken
    {
        get
        {
            if (disableSource is { IsCancellationRequested: true } && IsActiveAndEnabled) disableSource = null;
            return (disableSource ??= NewSource(!IsActiveAndEnabled)).Token;
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A collider of this object started to overlap <paramref name="other"/>, one of the two being a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Every physics step while that trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>The trigger overlap with <paramref name="other"/> ended, or one of the two was switched off.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A solid collider of this object started to touch another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Every physics step while the two solid colliders still touch.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }
    /// <summary>The two solid colliders stopped touching, or one of them was switched off.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine that runs once per frame; it stops when this object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Coroutines.Start(this, routine);

    public static T? FindFirstObjectByType<T>() where T : class => Runtime.Current.Scenes.FindFirstObjectByType<T>();

    internal void CancelDisableToken()
    {
        var source = disableSource;
        disableSource = null;
        source?.Cancel();
        source?.Dispose();
    }

    internal void CancelDestroyToken()
    {
        CancelDisableToken();
        var source = destroySource;
        source?.Cancel();
    }

    private static CancellationTokenSource NewSource(bool cancelled)
    {
        var source = new CancellationTokenSource();
        if (cancelled) source.Cancel();
        return source;
    }
}
