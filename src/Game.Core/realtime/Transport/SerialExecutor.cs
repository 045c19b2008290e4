using System.Collections.Concurrent;

namespace Game.Core.Realtime;

/// <summary>
/// Runs posted work one item at a time, in posting order, on pool threads: the guarantee a room needs so that no
/// two of its callbacks ever run at once, without holding a thread per room.
/// </summary>
public sealed class SerialExecutor
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Action<Exception> _onError;
    private int _scheduled;
    private volatile bool _stopped;

    public SerialExecutor(Action<Exception> onError)
    {
        _onError = onError;
    }

    /// <summary>True while the calling thread is the one running this executor's work.</summary>
    public bool IsCurrent => _currentExecutor == this;

    [ThreadStatic]
    private static SerialExecutor? _currentExecutor;

    public void Post(Action work)
    {
        if (_stopped)
        {
            return;
        }

        _queue.Enqueue(work);
        if (Interlocked.CompareExchange(ref _scheduled, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static state => ((SerialExecutor)state!).Drain(), this);
        }
    }

    /// <summary>Drops whatever is still queued and refuses new work.</summary>
    public void Stop() => _stopped = true;

    private void Drain()
    {
        SerialExecutor? previous = _currentExecutor;
        _currentExecutor = this;
        try
        {
            while (true)
            {
                while (!_stopped && _queue.TryDequeue(out Action? work))
                {
                    try
                    {
                        work();
                    }
                    catch (Exception e)
                    {
                        _onError(e);
                    }
                }

                Volatile.Write(ref _scheduled, 0);
                if (_stopped || _queue.IsEmpty || Interlocked.CompareExchange(ref _scheduled, 1, 0) != 0)
                {
                    return;
                }
            }
        }
        finally
        {
            _currentExecutor = previous;
        }
    }
}
