using TestSupport;

namespace Engine.Tests.Services;

/// <summary>
/// Runs frames of a headless host until a condition holds: the services do real I/O on worker threads, so the
/// wait is bounded in real time, not in game time.
/// </summary>
internal static class Pump
{
    public static void Until(HeadlessHost host, Func<bool> condition, double timeoutSeconds = 10) =>
        new TestDriver(host, DriverClock.Wall).RunUntil(condition, "the exchange to end", (float)timeoutSeconds);
}
