namespace Services.Rooms;

/// <summary>A plug-in or seat timer whose callback runs on the room's executor, never on the timer's own thread.</summary>
internal sealed class RoomTimer : IDisposable
{
    private readonly Room _room;
    private readonly Action _action;
    private readonly bool _repeating;
    private readonly Timer _timer;
    private volatile bool _disposed;

    public RoomTimer(Room room, TimeSpan due, TimeSpan period, Action action)
    {
        _room = room;
        _action = action;
        _repeating = period > TimeSpan.Zero;
        _timer = new Timer(static state => ((RoomTimer)state!).Fire(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        _timer.Change(due < TimeSpan.Zero ? TimeSpan.Zero : due, _repeating ? period : Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _timer.Dispose();
        _room.ForgetTimer(this);
    }

    private void Fire() => _room.Post(() =>
    {
        if (_disposed || _room.IsClosed)
        {
            return;
        }

        if (!_repeating)
        {
            Dispose();
        }

        _action();
    });
}
