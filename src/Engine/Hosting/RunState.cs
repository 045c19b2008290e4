namespace Engine;

/// <summary>
/// The one owner of a run's mutable statics. Each static store registers, once, how it goes back to the state of
/// a fresh start; every new <see cref="EngineHost"/> runs them all first, so a new host is a clean game and no
/// test saves or restores a static by hand. Registrations (scenes, templates, tables, sprites) are not run state
/// and are not reset here. Whatever a run sets up (its preference store, its services' address) it sets after
/// creating its host.
/// </summary>
public static class RunState
{
    private static readonly Lock Gate = new();
    private static readonly List<(string Owner, Action Reset)> Resets = [];

    static RunState()
    {
        Register("Engine.NetworkReachability", static () => NetworkReachability.Override = null);
        Register("Engine.Prefs", Prefs.ResetStore);
        Register("Engine.AssetDelivery", AssetDelivery.ResetRun);
        Register("Engine.Log", Log.ResetSink);
        Register("Engine.RandomSource", RandomSource.ResetShared);
        Register("Engine.Rendering.GlyphWarmup", Rendering.GlyphWarmup.Clear);
    }

    /// <summary>Adds a store's reset; registering the same owner again replaces its reset.</summary>
    public static void Register(string owner, Action reset)
    {
        ArgumentException.ThrowIfNullOrEmpty(owner);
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

    /// <summary>The stores registered so far, in registration order.</summary>
    public static IReadOnlyList<string> Owners
    {
        get
        {
            lock (Gate)
            {
                return [.. Resets.Select(r => r.Owner)];
            }
        }
    }

    /// <summary>Runs every registered reset in registration order.</summary>
    public static void ResetAll()
    {
        (string Owner, Action Reset)[] all;
        lock (Gate)
        {
            all = [.. Resets];
        }

        foreach (var (_, reset) in all)
        {
            reset();
        }
    }
}
