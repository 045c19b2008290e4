namespace Game.Server;

/// <summary>
/// What the game-server client needs of the dialog layer: the message box, the wait indicator, the back-key
/// ignore flag and the two error actions. The foundation plugs its dialogs in through <see cref="HttpGameServer.Ui"/>;
/// until then <see cref="LoggingGameServerUi"/> stands in.
/// </summary>
public interface IGameServerUi
{
    /// <summary>A one-button message box; <paramref name="onClose"/> runs once when the player closes it.</summary>
    public void ShowMessage(string title, string text, string button, Action? onClose);

    /// <summary>Opens the wait indicator and gives a handle to close it with.</summary>
    public object? ShowIndicator();

    /// <summary>Closes the indicator of that handle if it still exists.</summary>
    public void HideIndicator(object? indicator);

    /// <summary>While true the back key does nothing.</summary>
    public bool BackKeyIgnore { get; set; }

    /// <summary>Error action 1: close every dialog without its close action, sign out and restart at the title scene.</summary>
    public void SignOutAndRestart();

    /// <summary>Error action 2 and the data-error box: quit the application.</summary>
    public void Quit();
}
