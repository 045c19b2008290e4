using Engine;
using Game.Foundation;
using Game.Server;

namespace Game.Startup;

/// <summary>
/// The game-server client's dialogs: the foundation's message box, wait indicator, back-key flag and error actions.
/// It lives with the start-up code, which wires the game together, so the foundation itself knows no server code.
/// </summary>
public sealed class FoundationGameServerUi : IGameServerUi
{
    /// <summary>Plugs the foundation's dialogs into the game-server client.</summary>
    public static void Install() => HttpGameServer.Ui = HttpGameServer.DefaultUi = new FoundationGameServerUi();

    public bool BackKeyIgnore
    {
        get => AndroidKeyManager.IsInstance && AndroidKeyManager.Instance!.bIgnore;
        set => AndroidKeyManager.SetIgnoreFlag(value);
    }

    public void ShowMessage(string title, string text, string button, Action? onClose)
    {
        if (UIManager.Instance is not { } ui || !ui.IsPopup(nameof(PopupBasic)))
        {
            // Without the dialog layer the player could never close the box; go on as if they had.
            Log.Warning($"[{title}] {text}");
            onClose?.Invoke();
            return;
        }
        var box = ui.MakePopup<PopupBasic>();
        box.Set(title, text, button);
        box.SetAction(onClose);
    }

    public object? ShowIndicator()
    {
        var ui = UIManager.Instance;
        return ui is not null && ui.IsPopup(nameof(PopupIndicator)) ? ui.MakePopup<PopupIndicator>() : null;
    }

    public void HideIndicator(object? indicator)
    {
        if (indicator is PopupIndicator { IsDestroyed: false } shown)
        {
            EngineObject.Destroy(shown.GameObject);
        }
    }

    public void SignOutAndRestart() => PopupBasic.SignOutAndRestart();

    public void Quit() => ExFunction.AppQuit();
}
