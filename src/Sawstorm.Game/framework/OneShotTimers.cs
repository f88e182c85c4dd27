using Sawstorm.Engine.Reactive;

/// <summary>
/// One-shot timers on game time, made once and reused: each <see cref="Start"/> hands its state back to the
/// callback after its delay, on the same clock and in the same order as a fresh <c>FrameStreams.Timer</c> would,
/// so something that waits again and again costs nothing per wait. Timers that are already waiting keep waiting;
/// a start with every timer busy makes one more, so the room given up front should cover the waits that can be
/// pending at once.
/// </summary>
public sealed class OneShotTimers<TState>
{
    private readonly List<Slot> slots;
    private readonly Action<TState> fire;
    private bool disposed;

    /// <param name="fire">What a timer does when it falls due, with the state it was started with.</param>
    /// <param name="room">Timers made up front.</param>
    public OneShotTimers(Action<TState> fire, int room)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(room);
        this.fire = fire;
        slots = new List<Slot>(room);
        for (int i = 0; i < room; i++) slots.Add(new Slot(this));
    }

    /// <summary>Calls back with <paramref name="state"/> once <paramref name="delay"/> (0 or more) has passed on game time.</summary>
    public void Start(TimeSpan delay, TState state)
    {
        if (disposed) return;
        Free().Start(delay < TimeSpan.Zero ? TimeSpan.Zero : delay, state);
    }

    /// <summary>Drops every wait; the timers stay for later starts.</summary>
    public void Cancel()
    {
        foreach (var slot in slots) slot.Cancel();
    }

    /// <summary>Drops every wait and every timer; later starts do nothing.</summary>
    public void Dispose()
    {
        disposed = true;
        foreach (var slot in slots) slot.Dispose();
        slots.Clear();
    }

    private Slot Free()
    {
        foreach (var slot in slots)
            if (!slot.Waiting) return slot;
        var made = new Slot(this);
        slots.Add(made);
        return made;
    }

    private sealed class Slot
    {
        private static readonly TimerCallback Due = static slot => ((Slot)slot!).Fire();

        private readonly OneShotTimers<TState> owner;
        private readonly ITimer timer;
        private TState state = default!;

        public Slot(OneShotTimers<TState> owner)
        {
            this.owner = owner;
            timer = FrameStreams.GameTime.CreateTimer(Due, this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }

        public bool Waiting { get; private set; }

        public void Start(TimeSpan delay, TState given)
        {
            state = given;
            Waiting = true;
            timer.Change(delay, Timeout.InfiniteTimeSpan);
        }

        public void Cancel()
        {
            Waiting = false;
            state = default!;
            timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }

        public void Dispose()
        {
            Cancel();
            timer.Dispose();
        }

        private void Fire()
        {
            var given = state;
            state = default!;
            Waiting = false;
            owner.fire(given);
        }
    }
}
