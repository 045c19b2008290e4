namespace Game.Core.Server;

/// <summary>Joins the endpoint records' context to the shared reader and writer.</summary>
public static class ServerJson
{
    [Registration]
    private static int registered;

    /// <summary>Safe to call from any thread, any number of times.</summary>
    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref registered, 1) == 0)
        {
            GameJson.Register(ServerJsonContext.Default);
        }
    }
}
