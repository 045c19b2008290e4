using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Services.Rooms;

namespace Services.Tests.Rooms;

public sealed class TransportLoggingTests
{
    private sealed class RecordingLogger : ILogger
    {
        private int count;

        public int Count => Volatile.Read(ref count);

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Interlocked.Increment(ref count);
    }

    [Fact]
    public void Junk_datagrams_at_the_port_reach_the_services_logger_a_few_lines_at_most()
    {
        var log = new RecordingLogger();
        using var host = new RoomServiceHost(new RoomPluginRegistry(), new RoomServiceOptions { ApplicationId = "junk" }, log: log);
        int port = host.Start(0);
        using var junk = new UdpClient();
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            byte[] datagram = new byte[random.Next(1, 64)];
            random.NextBytes(datagram);
            junk.Send(datagram, datagram.Length, "127.0.0.1", port);
        }

        DateTime deadline = DateTime.UtcNow.AddSeconds(5);
        while (log.Count == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        Thread.Sleep(200);
        Assert.InRange(log.Count, 1, RateLimitedNetLogger.MaxPerWindow);
    }
}
