namespace Game.Core.Platform;

/// <summary>Launch status codes of the initialisation answer and what they let the game do.</summary>
public static class LaunchStatus
{
    public const int IN_SERVICE = 200;
    public const int UPDATE_RECOMMENDED = 201;
    public const int IN_SERVICE_FOR_ALLOW_LIST = 202;
    public const int IN_TEST = 203;
    public const int IN_REVIEW = 204;
    public const int IN_BETA = 205;
    public const int UPDATE_REQUIRED = 300;
    public const int BLOCKED_USER = 301;
    public const int SERVICE_ENDED = 302;
    public const int MAINTENANCE = 303;
    public const int MAINTENANCE_ALL_SERVICES = 304;
    public const int INTERNAL_ERROR = 500;

    /// <summary>True for the statuses under which the game goes on to its game server.</summary>
    public static bool AllowsPlay(int status) =>
        status is IN_SERVICE or IN_SERVICE_FOR_ALLOW_LIST or IN_TEST or IN_REVIEW or IN_BETA;

    /// <summary>True when the secure game-server base must use https (live, allow-list and review builds).</summary>
    public static bool RequiresHttps(int status) =>
        status is IN_SERVICE or IN_SERVICE_FOR_ALLOW_LIST or IN_REVIEW;
}
