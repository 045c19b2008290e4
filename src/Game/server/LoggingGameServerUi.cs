using Engine;

namespace Game.Server;

/// <summary>
/// The stand-in for the dialog layer until the foundation's message box and indicator are plugged in: it logs
/// each box and closes it at once, as if the player had pressed its button, so no waiting routine is left hanging.
/// </summary>
public sealed class LoggingGameServerUi : IGameServerUi
{
    public bool BackKeyIgnore { get; set; }

    public void ShowMessage(string title, string text, string button, Action? onClose)
    {
        Log.Warning($"[{title}] {text}");
        onClose?.Invoke();
    }

    public object? ShowIndicator() => null;

    public void HideIndicator(object? indicator)
    {
    }

    public void SignOutAndRestart() => Log.Warning("Game server asked to sign out and restart.");

    public void Quit() => Application.Quit();
}
