namespace Engine;

/// <summary>
/// The one owner of a run's mutable statics. Each static store registers, once and under its own type, how it goes
/// back to the state of a fresh start; every new <see cref="EngineHost"/> runs them all first, so a new host is a
/// clean game and no test saves or restores a static by hand. Registrations (scenes, templates, tables, sprites,
/// installed <see cref="Hook{T}"/>s) are not run state and survive here; only a hook's stand-in for one run is
/// dropped. Whatever a run sets up (its preference store, its services' address) it sets after creating its host.
/// </summary>
[Registration]
public static class RunState
{
    private static readonly Lock Gate = new();
    private static readonly List<(Type Owner, Action Reset)> Resets = [];
    private static readonly List<IRunReplaceable> Hooks = [];

    static RunState()
    {
        Register(typeof(NetworkReachability), static () => NetworkReachability.Override = null);
        Register(typeof(Prefs), Prefs.ResetStore);
        Register(typeof(AssetDelivery), AssetDelivery.ResetRun);
        Register(typeof(Log), Log.ResetSink);
        Register(typeof(RandomSource), RandomSource.ResetShared);
        Register(typeof(Rendering.GlyphWarmup), Rendering.GlyphWarmup.Clear);
        Register(typeof(UI.FontMetrics), UI.FontMetrics.ResetRun);
        Register(typeof(SystemInfo), SystemInfo.Reset);
        Register(typeof(Application), Application.ResetRun);
        Register(typeof(Physics2D), Physics2D.ResetRun);
        Register(typeof(SceneManager), SceneManager.ClearSubscriptions);
        Register(typeof(UI.UIRuntime), UI.UIRuntime.ResetRun);
    }

    /// <summary>Adds the reset of the store that <paramref name="owner"/> holds; registering the same owner again replaces it.</summary>
    public static void Register(Type owner, Action reset)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            var at = Resets.FindIndex(r => r.Owner == owner);
            if (at >= 0)
            {
                Resets[at] = (owner, reset);
            }
            else
            {
                Resets.Add((owner, reset));
            }
        }
    }

    /// <summary>The types whose stores are registered so far, in registration order.</summary>
    public static IReadOnlyList<Type> Owners
    {
        get
        {
            lock (Gate)
            {
                return [.. Resets.Select(r => r.Owner)];
            }
        }
    }

    /// <summary>Runs every registered reset in registration order, then drops every hook's stand-in for the run.</summary>
    public static void ResetAll()
    {
        (Type Owner, Action Reset)[] all;
        IRunReplaceable[] hooks;
        lock (Gate)
        {
            all = [.. Resets];
            hooks = [.. Hooks];
        }

        foreach (var (_, reset) in all)
        {
            reset();
        }

        foreach (var hook in hooks)
        {
            hook.EndRun();
        }
    }

    internal static void Track(IRunReplaceable hook)
    {
        lock (Gate)
        {
            Hooks.Add(hook);
        }
    }
}

/// <summary>Something a run may replace for itself; the next host ends the replacement.</summary>
internal interface IRunReplaceable
{
    public void EndRun();
}
