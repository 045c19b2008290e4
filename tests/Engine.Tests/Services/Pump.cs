namespace Engine.Tests.Services;

/// <summary>
/// Runs frames of a headless host until a condition holds, sleeping between frames: the services do real I/O on
/// worker threads, so the wait is bounded in real time, not in game time.
/// </summary>
internal static class Pump
{
    public static void Until(HeadlessHost host, Func<bool> condition, double timeoutSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not met within " + timeoutSeconds + " s");
            host.RunFrames(1);
            if (!condition()) Thread.Sleep(1);
        }
    }
}
