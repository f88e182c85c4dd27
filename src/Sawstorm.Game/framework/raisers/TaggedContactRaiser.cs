using QuarnFramework.Events;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace QuarnFramework.EventRaisers;

/// <summary>
/// Runs its responses, <see cref="startDuration"/> seconds later, for every contact with an object of its tag,
/// while <see cref="isEnable"/> is set. A pending call still runs if the raiser is switched off meanwhile, but not
/// once it is destroyed (a reloaded scene), since its responses would reach objects that are gone.
/// </summary>
public abstract class TaggedContactRaiser<TContact> : EventRaiser where TContact : class
{
    public static readonly Color EnabledColor = new(0, 1, 0, 1);
    public static readonly Color DisabledColor = new(1, 0, 0, 1);

    public bool isEnable = true;

    /// <summary>Seconds between a matching contact and its responses.</summary>
    public float startDuration;

    public ResponseList<TContact> onHappened = new();

    /// <summary>The tag of the objects that count; an unset tag counts only untagged objects.</summary>
    public string tag = GameObject.UntaggedTag;

    /// <summary>The family name written at the head of the raiser's log line.</summary>
    protected abstract string LogName { get; }

    // The log line and the waits are made while the level loads, so a contact costs nothing.
    private string? logLine;
    private OneShotTimers<TContact>? pending;

    protected override void Awake()
    {
        logLine = LogLine();
        pending = Pending();
    }

    protected override void OnDestroy() => pending?.Dispose();

    public void RaiseIfTagMatches(TContact contact)
    {
        if (!isEnable || !ObjectOf(contact).CompareTag(string.IsNullOrEmpty(tag) ? GameObject.UntaggedTag : tag)) return;
        Log.Info(logLine ??= LogLine());
        (pending ??= Pending()).Start(TimeSpan.FromSeconds(startDuration), Kept(contact));
    }

    public void EnableEvent() => isEnable = true;

    public void DisableEvent() => isEnable = false;

    public void AddListener(Action<TContact> listener) => onHappened.AddListener(listener);

    public void RemoveListener(Action<TContact> listener) => onHappened.RemoveListener(listener);

    /// <summary>How a level editor draws the raiser: green while it listens, red while it does not.</summary>
    public Color GetColor() => isEnable ? EnabledColor : DisabledColor;

    /// <summary>The object whose tag the contact is judged by.</summary>
    protected abstract GameObject ObjectOf(TContact contact);

    /// <summary>What the responses get, later: the contact itself, or a copy where the engine reuses its record.</summary>
    protected virtual TContact Kept(TContact contact) => contact;

    private string LogLine() => $"[{LogName}]: {GetType().FullName}";

    // One wait covers a raiser touched once at a time; one touched more often makes another as it needs it.
    private OneShotTimers<TContact> Pending() => new(Respond, room: 1);

    private void Respond(TContact contact)
    {
        if (!IsDestroyed) onHappened.Invoke(contact);
    }
}
