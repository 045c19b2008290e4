using System.Diagnostics;
using System.Globalization;
using Game.Core.Realtime;

namespace Bench.Rooms;

/// <summary>
/// One client sends a 20 MB burst of events into a relay room with listeners, against the service without its
/// flow limits (the baseline) and with them, each in its own child process: the server's memory before, at its
/// peak and after, and how the flooder ended.
/// Run: dotnet run -c Release --project bench/Bench -- rooms-flood [--listeners 10] [--event-bytes 240000]
/// </summary>
internal static class RoomsFloodTest
{
    private const long BurstBytes = 21_000_000;

    /// <param name="eventBytes">The size of each event of the burst: a few large ones, or very many small ones.</param>
    public static void Run(int listeners, int eventBytes = 4 * 60_000)
    {
        var events = (int)(BurstBytes / eventBytes);
        Console.WriteLine($"rooms-flood: one client sends {events} events of {eventBytes} bytes ({events * (long)eventBytes / 1_000_000.0:F1} MB) to {listeners} listeners");
        Console.WriteLine(Measure("rooms-load-server-unlimited", "no limits", listeners, events, eventBytes));
        Console.WriteLine(Measure("rooms-load-server", "limits", listeners, events, eventBytes));
    }

    private static string Measure(string mode, string name, int listeners, int events, int eventBytes)
    {
        using var server = ChildServer.Start(mode);
        var options = new RoomOptions(
            new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0 }, ["IsStart", "GameMode"], 101, 0, LoadRelayPlugin.Name);
        var clients = new RoomClient[listeners + 1];
        long received = 0;
        for (var i = 0; i < clients.Length; i++)
        {
            var client = clients[i] = new RoomClient(() => new LiteNetClientTransport(LoadServers.Transport));
            if (i > 0)
            {
                client.EventReceived += _ => Interlocked.Increment(ref received);
            }

            client.Connect("127.0.0.1", server.Port, RoomsLoadTest.AppId);
        }

        void DrainAll()
        {
            foreach (var client in clients)
            {
                client.DispatchPending();
            }
        }

        RoomsLoadTest.WaitUntil(() => { DrainAll(); return clients.All(c => c.IsOnMaster); }, "clients on master");
        foreach (var client in clients)
        {
            client.JoinRandomOrCreate(options);
            RoomsLoadTest.WaitUntil(() => { DrainAll(); return client.State == RoomClientState.InRoom; }, "in the room");
        }

        (var before, var managedBefore) = server.CollectAndMeasure();
        var flooder = clients[0];
        for (var i = 0; i < events; i++)
        {
            flooder.RaiseEvent(120, eventBytes <= 60_000
                ? new Dictionary<byte, object?> { [1] = new byte[eventBytes] }
                : new Dictionary<byte, object?>
                {
                    [1] = new byte[eventBytes / 4],
                    [2] = new byte[eventBytes / 4],
                    [3] = new byte[eventBytes / 4],
                    [4] = new byte[eventBytes / 4],
                });
        }

        // Sample the peak while the burst is taken in and relayed; stop once the room has been quiet for two seconds.
        var peak = before;
        long lastReceived = -1;
        var quiet = Stopwatch.StartNew();
        var total = Stopwatch.StartNew();
        while (quiet.Elapsed < TimeSpan.FromSeconds(2) && total.Elapsed < TimeSpan.FromSeconds(60))
        {
            DrainAll();
            peak = Math.Max(peak, server.WorkingSet);
            var now = Interlocked.Read(ref received);
            if (now != lastReceived)
            {
                lastReceived = now;
                quiet.Restart();
            }

            Thread.Sleep(50);
        }

        (var after, var managedAfter) = server.CollectAndMeasure();
        var ended = flooder.IsConnected ? "still connected" : "closed: " + flooder.LastDisconnectCause;
        foreach (var client in clients)
        {
            client.Disconnect();
        }

        static string Mb(long bytes) => (bytes / 1_048_576.0).ToString("F1", CultureInfo.InvariantCulture);
        return $"{name,-10} server working set {Mb(before)} MB before, {Mb(peak)} MB peak, {Mb(after)} MB after " +
            $"(managed heap {Mb(managedBefore)} -> {Mb(managedAfter)} MB); listeners got {Interlocked.Read(ref received) / Math.Max(1, listeners)} events each; flooder {ended}";
    }
}
