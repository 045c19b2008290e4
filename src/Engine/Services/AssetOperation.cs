using System.Collections;

namespace Engine;

/// <summary>
/// A pending asset-delivery result. It finishes on the main thread in a later frame than the one that asked;
/// a routine can <c>yield return</c> it to wait. Release it with <see cref="AssetDelivery.Release"/> when done.
/// </summary>
public abstract class AssetOperation : IEnumerator
{
    private Action<AssetOperation>? completed;

    public bool IsDone { get; private set; }
    public AsyncStatus Status { get; private set; }
    public string? Error { get; private set; }

    /// <summary>0 to 1; jumps to 1 when the operation ends.</summary>
    public virtual float PercentComplete => IsDone ? 1f : 0f;

    /// <summary>False once released.</summary>
    public bool IsValid { get; internal set; } = true;

    internal List<AssetEntry> Acquired { get; } = new();

    /// <summary>Runs once when done; a handler added after the end runs at once.</summary>
    public event Action<AssetOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }
        remove => completed -= value;
    }

    internal void Succeed() => Finish(AsyncStatus.Succeeded, null);

    internal void Fail(string error) => Finish(AsyncStatus.Failed, error);

    protected virtual void OnFinished()
    {
    }

    private void Finish(AsyncStatus status, string? error)
    {
        if (IsDone)
        {
            return;
        }

        Status = status;
        Error = error;
        IsDone = true;
        OnFinished();
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }

    bool IEnumerator.MoveNext() => !IsDone;

    object? IEnumerator.Current => null;

    void IEnumerator.Reset() => throw new NotSupportedException();
}

public sealed class AssetOperation<T> : AssetOperation
{
    public T? Result { get; internal set; }
}
