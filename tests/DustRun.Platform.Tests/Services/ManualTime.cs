namespace DustRun.Platform.Tests.Services;

/// <summary>
/// A clock that moves only when the test moves it. A timer whose time has come runs on a thread
/// of its own, as the system's pool would run it, and <see cref="Advance"/> returns once it has:
/// what a test sees no longer hangs on how the machine schedules threads under load.
/// </summary>
internal sealed class ManualTime : TimeProvider
{
    private readonly List<ManualTimer> _timers = [];
    private long _now;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Volatile.Read(ref _now);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        lock (_timers)
        {
            _timers.Add(timer);
        }

        return timer;
    }

    /// <summary>Moves the clock on and runs, one after the other, every timer that fell due.</summary>
    public void Advance(TimeSpan by)
    {
        var now = Interlocked.Add(ref _now, by.Ticks);
        ManualTimer[] timers;
        lock (_timers)
        {
            timers = [.. _timers];
        }

        foreach (var timer in timers)
        {
            if (timer.TakeIfDue(now))
            {
                var thread = new Thread(timer.Fire) { IsBackground = true, Name = "manual timer" };
                thread.Start();
                thread.Join();
            }
        }
    }

    private sealed class ManualTimer(ManualTime time, TimerCallback callback, object? state) : ITimer
    {
        private readonly object _gate = new();
        private long? _dueAt;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (period != Timeout.InfiniteTimeSpan)
            {
                throw new NotSupportedException("The manual clock runs one-shot timers only.");
            }

            lock (_gate)
            {
                _dueAt = dueTime == Timeout.InfiniteTimeSpan ? null : time.GetTimestamp() + dueTime.Ticks;
                return true;
            }
        }

        public bool TakeIfDue(long now)
        {
            lock (_gate)
            {
                if (_dueAt is not { } due || due > now)
                {
                    return false;
                }

                _dueAt = null;
                return true;
            }
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (_gate)
            {
                _dueAt = null;
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
