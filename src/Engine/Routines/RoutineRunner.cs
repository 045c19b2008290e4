using System.Collections;

namespace Engine;

/// <summary>All routines in start order, resumed once per frame after the Update step.</summary>
internal sealed class RoutineRunner(EngineRuntime runtime)
{
    private readonly List<Coroutine> routines = new(1024);
    private readonly Stack<Coroutine> spare = new();
    private bool running;

    public int Count => routines.Count;

    public Coroutine Start(GameBehaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(runtime);
        c.Begin(owner, routine);
        Run(c, owner);
        return c;
    }

    /// <summary>Starts a routine whose handle nobody keeps, on a runner left by one that ended.</summary>
    public void StartUnheld(GameBehaviour owner, IEnumerator routine)
    {
        var c = spare.TryPop(out var recycled) ? recycled : new Coroutine(runtime);
        c.Begin(owner, routine, recycled: true);
        Run(c, owner);
    }

    private void Run(Coroutine c, GameBehaviour owner)
    {
        routines.Add(c);
        // Started on an inactive object it stays halted until the object is activated.
        if (owner.GameObject.ActiveInHierarchy)
        {
            c.Advance();
        }
    }

    public void StopAll(GameBehaviour owner)
    {
        if (owner.RunningRoutines == 0)
        {
            return;
        }

        foreach (var c in routines)
        {
            if (ReferenceEquals(c.Owner, owner))
            {
                c.Stop();
            }
        }
    }

    public void RunAll()
    {
        if (running)
        {
            return;
        }

        running = true;
        try
        {
            // Routines started during this pass already ran their first step; they wait for the next frame.
            var count = routines.Count;
            for (var i = 0; i < count; i++)
            {
                var c = routines[i];
                if (c.IsDone)
                {
                    continue;
                }

                var owner = c.Owner;
                if (owner.IsDestroyed)
                {
                    c.Stop();
                    continue;
                }
                if (!owner.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                if (c.IsReady())
                {
                    c.Advance();
                }
            }
        }
        finally
        {
            running = false;
            RemoveDone();
        }
    }

    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var c = routines[i];
            if (!c.IsDone)
            {
                routines[kept++] = c;
                continue;
            }
            if (c.Recycled)
            {
                spare.Push(c);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }
}
