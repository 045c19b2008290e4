/*
 * Serves the game-server client's messages and wait indicator with popups made by UIManager.
 * Without a manager or the named popup, a message goes to the log and the indicator is null, which
 * HideIndicator accepts.
 */
using Engine;
using Game.Foundation;
using Game.Server;

namespace Game.Startup;

/// <summary>The game-server client's boxes and wait indicator shown through the dialog layer.</summary>
public sealed class DialogGameServerUi : IGameServerUi
{
    public void ShowMessage(string title, string text, string button, Action? onClose)
    {
        if (UIManager.Instance is not { } ui || !ui.IsPopup(nameof(PopupBasic)))
        {
            Log.Warning($"[{title}] {text}");
            // With no box to close, the callback runs at once, so whatever waits on it still goes
            // on.
            onClose?.Invoke();
            return;
        }
        var box = ui.MakePopup<PopupBasic>();
        box.Set(title, text, button);
        box.SetAction(onClose);
    }

    public object? ShowIndicator()
    {
        if (UIManager.Instance is not { } ui || !ui.IsPopup(nameof(PopupIndicator))) return null;
        return ui.MakePopup<PopupIndicator>();
    }

    public void HideIndicator(object? indicator)
    {
        // Null or an already destroyed popup fails the pattern and is left alone.
        if (indicator is PopupIndicator { IsDestroyed: false } shown) EngineObject.Destroy(shown.GameObject);
    }

    public bool BackKeyIgnore
    {
        // Reads false while no key manager is registered.
        get => AndroidKeyManager.IsInstance && AndroidKeyManager.Instance!.bIgnore;
        set => AndroidKeyManager.SetIgnoreFlag(value);
    }

    public void SignOutAndRestart()
    {
        if (UIManager.IsInstance) UIManager.Instance!.DeleteAllPopup();
        if (GameBaseManager.Instance is not { } bridge) return;
        // Disconnecting and loading the start scene wait for a successful logout; a failure is
        // only logged.
        bridge.GameBaseLogout(static () =>
        {
            FoundationLinks.DisconnectRealtime();
            SceneManager.LoadScene(FoundationLinks.APP_START_SCENE, LoadSceneMode.Single);
        }, static error => Log.Warning("Logout failed. error is " + error + " / " + error.Message));
    }

    public void Quit() => ExFunction.AppQuit();
}
