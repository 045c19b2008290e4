using Game.Core.Platform;

namespace Game.Startup;

/// <summary>
/// What the executable wires in before the title scene runs: the platform service and its application id.
/// Both are settings rather than constants so a build or a test can point the game elsewhere.
/// </summary>
public static class StartupSettings
{
    /// <summary>The platform application id given at initialisation; the environment may replace it.</summary>
    public static string PlatformAppId { get; set; } =
        Environment.GetEnvironmentVariable("GAME_PLATFORM_APP_ID") is { Length: > 0 } fromEnvironment ? fromEnvironment : "BBTL2024";

    /// <summary>The platform service the bridge talks to; the executable or a test installs it.</summary>
    public static IPlatformSdk? PlatformSdk { get; set; }

    /// <summary>
    /// Whether the sounds being made in the background are all made. The preload waits for it (the bar keeps
    /// moving) rather than making the rest on the main thread, where each would stall a frame.
    /// </summary>
    public static Func<bool> SoundsReady { get; set; } = static () => true;

    /// <summary>Where the login's dispatch missions go: the mission holder, which the content installs.</summary>
    public static readonly Engine.Hook<Action<List<Core.Server.MissionData>>> MissionsReceived = new();
}
