using System.Collections;

namespace Engine;

/// <summary>
/// A running routine. Yielded values: null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// a <see cref="CustomYieldInstruction"/> such as <see cref="WaitUntil"/>, another <see cref="Coroutine"/> (waits for
/// its end) or an <see cref="IEnumerator"/> (runs inline: it starts at once, and when it ends the parent goes on in
/// the same frame). Every wait lasts at least until the next frame; any other value counts as null.
/// </summary>
public sealed class Coroutine
{
    private enum WaitKind : byte
    {
        NextFrame,
        GameTime,
        RealTime,
        Custom,
        Routine,
    }

    private readonly List<IEnumerator> stack = new(2);
    private WaitKind wait;
    private double deadline;
    private int waitFrame;
    private CustomYieldInstruction? custom;
    private Coroutine? awaited;
    private readonly EngineRuntime runtime;

    internal Coroutine(EngineRuntime runtime) => this.runtime = runtime;

    public GameBehaviour Owner { get; private set; } = null!;

    /// <summary>Runs for a caller that keeps no handle, so the runner may be given to another routine once done.</summary>
    internal bool Recycled { get; private set; }

    /// <summary>Starts the (new or recycled) runner on a routine.</summary>
    internal void Begin(GameBehaviour owner, IEnumerator routine, bool recycled = false)
    {
        Owner = owner;
        Recycled = recycled;
        IsDone = false;
        wait = WaitKind.NextFrame;
        deadline = 0;
        custom = null;
        awaited = null;
        stack.Clear();
        stack.Add(routine);
        waitFrame = int.MinValue;
        owner.RunningRoutines++;
    }

    /// <summary>Ended, stopped, or its owner destroyed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True once started and not yet done.</summary>
    public bool IsRunning => !IsDone;

    internal bool IsReady()
    {
        if (Time.FrameCount <= waitFrame)
        {
            return false;
        }

        switch (wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                return Time.TimeSinceStartAsDouble + 1e-6 >= deadline;
            case WaitKind.RealTime:
                return Time.RealtimeSinceStartupAsDouble + 1e-6 >= deadline;
            case WaitKind.Custom:
                try
                {
                    return !custom!.KeepWaiting;
                }
                catch (Exception e)
                {
                    Stop();
                    runtime.Report(e);
                    return false;
                }
            case WaitKind.Routine:
                return awaited!.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Runs until the next wait or the end.</summary>
    internal void Advance()
    {
        custom = null;
        awaited = null;
        while (!IsDone)
        {
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop();
                runtime.Report(e);
                return;
            }
            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                stack.RemoveAt(stack.Count - 1);
                (top as IDisposable)?.Dispose();
                if (stack.Count == 0)
                {
                    Finish();
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Add(nested);
                    continue;
                case Coroutine other when other.IsDone:
                    continue;
                case Coroutine other:
                    wait = WaitKind.Routine;
                    awaited = other;
                    break;
                case WaitForSeconds w:
                    wait = WaitKind.GameTime;
                    deadline = Time.TimeSinceStartAsDouble + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    wait = WaitKind.RealTime;
                    deadline = Time.RealtimeSinceStartupAsDouble + w.Seconds;
                    break;
                case CustomYieldInstruction c:
                    wait = WaitKind.Custom;
                    custom = c;
                    break;
                default:
                    wait = WaitKind.NextFrame;
                    break;
            }
            waitFrame = Time.FrameCount;
            return;
        }
    }

    private void Finish()
    {
        IsDone = true;
        Owner.RunningRoutines--;
    }

    /// <summary>Ends the routine; its pending <c>finally</c> blocks run.</summary>
    internal void Stop()
    {
        if (IsDone)
        {
            return;
        }

        Finish();
        custom = null;
        awaited = null;
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            try
            {
                (stack[i] as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                runtime.Report(e);
            }
        }
        stack.Clear();
    }
}
