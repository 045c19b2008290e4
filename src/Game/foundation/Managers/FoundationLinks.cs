namespace Game.Foundation;

/// <summary>
/// Where the foundation reaches managers that other parts of the game build: the platform-service bridge and the
/// realtime client. Their owners install these at start-up; until then the hooks
/// answer nothing, and the message box's sign-out simply does not happen.
/// </summary>
public static class FoundationLinks
{
    /// <summary>The platform-service bridge (its persistent accessor).</summary>
    public static Func<IGameBaseManager?> GameBase { get; set; } = static () => null;

    /// <summary>Disconnects the realtime room client.</summary>
    public static Action DisconnectRealtime { get; set; } = static () => { };

    /// <summary>The scene a run begins in, loaded again after a sign-out.</summary>
    public const string APP_START_SCENE = "AppStart";

    public static void Reset()
    {
        GameBase = static () => null;
        DisconnectRealtime = static () => { };
    }
}
