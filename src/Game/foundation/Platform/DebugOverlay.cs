namespace Game.Foundation;

/// <summary>
/// Whether the developer's on-screen read-outs (the title's trace and the like) show. Players never see them;
/// a developer turns them on for the whole run with the desktop's --debug switch.
/// </summary>
public static class DebugOverlay
{
    public static bool IsShown { get; set; }

    /// <summary>
    /// Where a developer run hears of the moments of play (a dialog opening, the field coming into play), so the
    /// window's frame report can be read against them; nothing listens in a player's run.
    /// </summary>
    public static Action<string>? Moment { get; set; }

    public static void Note(string what)
    {
        if (IsShown)
        {
            Moment?.Invoke(what);
        }
    }

    public static void Reset()
    {
        IsShown = false;
        Moment = null;
    }
}
