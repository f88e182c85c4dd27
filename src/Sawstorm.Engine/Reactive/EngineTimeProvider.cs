namespace Sawstorm.Engine.Reactive;

/// <summary>
/// A time provider on game time. Timers fire only when the engine advances the clock, never from inside
/// <c>CreateTimer</c> or <c>Change</c>, so a 0-second timer fires on the next frame. While a timer's callback runs,
/// the provider's time is the timer's due time; periodic timers re-arm at due + period.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    // Room for the waits of a busy level; a timer changed before it fired stays queued until its old due time.
    private const int QueueRoom = 256;

    private readonly PriorityQueue<Entry, (long due, long sequence)> queue = new(QueueRoom);
    private long sequence;

    /// <summary>Now, in 100 ns ticks of game time.</summary>
    public long NowTicks { get; private set; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => NowTicks;

    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(NowTicks);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new GameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves game time to <paramref name="seconds"/>, firing every timer that falls due on the way in order.</summary>
    public void AdvanceTo(double seconds)
    {
        long target = (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
        if (target < NowTicks) target = NowTicks;
        while (queue.TryPeek(out var entry, out var key) && key.due <= target)
        {
            queue.Dequeue();
            var timer = entry.Timer;
            if (timer.Generation != entry.Generation) continue;
            NowTicks = Math.Max(NowTicks, key.due);
            if (timer.PeriodTicks > 0) Schedule(timer, key.due + timer.PeriodTicks);
            else timer.Generation++;
            timer.Fire();
        }
        NowTicks = target;
    }

    private void Schedule(GameTimer timer, long due) =>
        queue.Enqueue(new Entry(timer, timer.Generation), (due, sequence++));

    private readonly record struct Entry(GameTimer Timer, long Generation);

    private sealed class GameTimer : ITimer
    {
        private readonly EngineTimeProvider owner;
        private readonly TimerCallback callback;
        private readonly object? state;
        private bool disposed;

        public GameTimer(EngineTimeProvider owner, TimerCallback callback, object? state)
        {
            this.owner = owner;
            this.callback = callback;
            this.state = state;
        }

        public long Generation { get; set; }

        public long PeriodTicks { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (disposed) return false;
            Generation++;
            PeriodTicks = period > TimeSpan.Zero ? period.Ticks : 0;
            if (dueTime != Timeout.InfiniteTimeSpan)
                owner.Schedule(this, owner.NowTicks + Math.Max(0, dueTime.Ticks));
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            disposed = true;
            Generation++;
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
