using System.Globalization;
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace Services.Rooms;

/// <summary>
/// The transport library's own complaints (a stray or malformed datagram, say) go to the room service's logger,
/// at most <see cref="MaxPerWindow"/> lines per window and then one line saying how many were left out, so
/// junk sent at the port cannot flood the console. The library would otherwise print every one.
/// </summary>
public sealed class RateLimitedNetLogger : INetLogger
{
    public const int MaxPerWindow = 10;

    public static readonly TimeSpan Window = TimeSpan.FromSeconds(10);

    private readonly ILogger log;
    private readonly TimeProvider clock;
    private readonly object gate = new();
    private long windowStart;
    private int written;
    private int suppressed;

    public RateLimitedNetLogger(ILogger log, TimeProvider clock)
    {
        this.log = log;
        this.clock = clock;
        windowStart = clock.GetTimestamp();
    }

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        var leftOut = 0;
        lock (gate)
        {
            var now = clock.GetTimestamp();
            if (clock.GetElapsedTime(windowStart, now) >= Window)
            {
                leftOut = suppressed;
                windowStart = now;
                written = 0;
                suppressed = 0;
            }

            if (written >= MaxPerWindow)
            {
                suppressed++;
                return;
            }

            written++;
        }

        if (leftOut > 0)
        {
            log.LogWarning("Room transport: {Count} more messages left out", leftOut);
        }

        var text = args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, str, args) : str;
        var mapped = level switch
        {
            NetLogLevel.Error => LogLevel.Error,
            NetLogLevel.Warning => LogLevel.Warning,
            NetLogLevel.Info => LogLevel.Information,
            _ => LogLevel.Trace,
        };
        log.Log(mapped, "Room transport: {Text}", text);
    }
}
