namespace Services.Rooms;

/// <summary>
/// A plug-in or seat timer on the service's clock whose callback runs on the room's executor, never on the
/// timer's own thread.
/// </summary>
internal sealed class RoomTimer : IDisposable
{
    private readonly Room room;
    private readonly Action action;
    private readonly TimeSpan due;
    private readonly TimeSpan period;
    private ITimer? timer;
    private volatile bool disposed;

    public RoomTimer(Room room, TimeSpan due, TimeSpan period, Action action)
    {
        this.room = room;
        this.action = action;
        this.due = due < TimeSpan.Zero ? TimeSpan.Zero : due;
        this.period = period;
    }

    private bool Repeating => period > TimeSpan.Zero;

    /// <summary>Starts counting; separate from construction so the room tracks the timer before it can fire.</summary>
    public void Start(TimeProvider clock)
    {
        var started = clock.CreateTimer(static state => ((RoomTimer)state!).Fire(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        timer = started;
        if (disposed)
        {
            started.Dispose();
            return;
        }

        started.Change(due, Repeating ? period : Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        timer?.Dispose();
        room.ForgetTimer(this);
    }

    private void Fire() => room.Post(() =>
    {
        if (disposed || room.IsClosed)
        {
            return;
        }

        if (!Repeating)
        {
            Dispose();
        }

        action();
    });
}
