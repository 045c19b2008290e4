using Game.Core.Realtime;

namespace Game.Realtime;

/// <summary>
/// Settings of the room client. The application id is the one the room service is started with; start-up
/// overwrites the master server's address and port from the game-server login.
/// </summary>
public static class RealtimeSettings
{
    /// <summary>Empty unless set, matching the local room service's default.</summary>
    public static string ApplicationId { get; set; } = DefaultApplicationId;

    private static string DefaultApplicationId => Environment.GetEnvironmentVariable("GAME_ROOM_APPLICATION_ID") ?? string.Empty;

    /// <summary>Only a fallback until the login answer names the master server.</summary>
    public static string FallbackServerIP { get; set; } = "127.0.0.1";

    public const int DEFAULT_SERVER_PORT = 4530;

    /// <summary>How each connection is made; tests put the in-memory network here.</summary>
    public static Func<IRoomClientTransport> TransportFactory { get; set; } = static () => new LiteNetClientTransport();

    /// <summary>Back to a fresh start: real connections to the fallback address.</summary>
    public static void ResetRun()
    {
        ApplicationId = DefaultApplicationId;
        FallbackServerIP = "127.0.0.1";
        TransportFactory = static () => new LiteNetClientTransport();
    }
}
