namespace Engine.Tests.Services;

/// <summary>
/// Runs posted main-thread work until a condition holds. The services complete on the main thread, so a test
/// that waits for them must keep handing that thread's queue its turn.
/// </summary>
internal static class Pump
{
    public static void Until(Func<bool> condition, double timeoutSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not met within " + timeoutSeconds + " s");
            MainThread.RunPosted();
            Thread.Sleep(2);
        }
    }

    /// <summary>One frame's worth of posted work.</summary>
    public static void Frame() => MainThread.RunPosted();
}
