namespace Game.Foundation;

/// <summary>
/// Whether the developer's on-screen read-outs (the title's trace and the like) show. Players never see them;
/// a developer turns them on for the whole run with the desktop's --debug switch.
/// </summary>
public static class DebugOverlay
{
    public static bool IsShown { get; set; }
}
