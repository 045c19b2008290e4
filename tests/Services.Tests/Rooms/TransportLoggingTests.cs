/*
 * Checks that bad traffic cannot flood the service's log. One test sends junk over a real UDP
 * socket to a running RoomServiceHost; the other drives RateLimitedNetLogger directly on a fake
 * clock, where exact counts can be asserted. Both read the result from a RecordingLogger, which
 * locks its list because the host may log from other threads.
 */
using System.Net.Sockets;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Services.Rooms;

namespace Services.Tests.Rooms;

/// <summary>The transport library's logger is one per process, so these tests run apart from every other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TransportLoggingCollection
{
    public const string Name = "Room transport logging";
}

[Collection(TransportLoggingCollection.Name)]
public sealed class TransportLoggingTests
{
    private sealed class RecordingLogger : ILogger
    {
        private int count;

        public int Count => Volatile.Read(ref count);

        public List<string> Lines { get; } = [];

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (Lines)
            {
                Lines.Add(formatter(state, exception));
            }

            // Counted after the line is stored, so a reader that sees the new count can rely on
            // the line being in the list.
            Interlocked.Increment(ref count);
        }
    }

    [Fact]
    public void Junk_datagrams_at_the_port_reach_the_services_logger_a_few_lines_at_most()
    {
        var log = new RecordingLogger();
        using var host = new RoomServiceHost(new RoomPluginRegistry(), new RoomServiceOptions { ApplicationId = "junk" }, log: log);
        var port = host.Start(0);
        using var junk = new UdpClient();
        // The fixed seed sends the same datagrams on each run. Their length is 1 to 63 bytes, as
        // the upper bound of Next is exclusive.
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            var datagram = new byte[random.Next(1, 64)];
            random.NextBytes(datagram);
            junk.Send(datagram, datagram.Length, "127.0.0.1", port);
        }

        // A connection attempt after the junk: its answer comes only once the service has read every datagram before it.
        var listener = new EventBasedNetListener();
        using var answered = new ManualResetEventSlim();
        listener.PeerConnectedEvent += _ => answered.Set();
        listener.PeerDisconnectedEvent += (_, _) => answered.Set();
        // UnsyncedEvents raises the listener's events on the library's own thread, so the test can
        // block on the gate without polling the manager.
        var probe = new NetManager(listener) { UnsyncedEvents = true };
        probe.Start();
        try
        {
            probe.Connect("127.0.0.1", port, "not-the-key");
            Assert.True(answered.Wait(TimeSpan.FromSeconds(30)), "the service never answered the probe");
        }
        finally
        {
            probe.Stop();
        }

        int transportLines;
        // The host is still running and may log meanwhile; adding to the list during the count
        // would break the enumeration.
        lock (log.Lines)
        {
            transportLines = log.Lines.Count(l => l.StartsWith("Room transport:", StringComparison.Ordinal));
        }

        // The lower bound matters as well: with no line at all, the test would not show that the
        // junk reached the logger.
        Assert.InRange(transportLines, 1, RateLimitedNetLogger.MaxPerWindow);
    }

    [Fact]
    public void Past_its_share_of_a_window_the_transport_logger_counts_instead_of_writing()
    {
        var log = new RecordingLogger();
        var clock = new FakeTimeProvider();
        var logger = new RateLimitedNetLogger(log, clock);

        // The fake clock stands still during the loop, so all 500 messages fall into one window.
        for (var i = 0; i < 500; i++)
        {
            logger.WriteNet(NetLogLevel.Error, "bad packet {0}", i);
        }

        Assert.Equal(RateLimitedNetLogger.MaxPerWindow, log.Count);
        Assert.Equal("Room transport: bad packet 0", log.Lines[0]);
        clock.Advance(RateLimitedNetLogger.Window);
        logger.WriteNet(NetLogLevel.Warning, "later");

        // The first write after the window has passed reports the omissions before its own line.
        // Of 500 messages 490 were left out, so ten were written.
        Assert.Equal(["Room transport: 490 more messages left out", "Room transport: later"], log.Lines[^2..]);
    }
}
