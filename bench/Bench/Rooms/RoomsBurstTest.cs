using System.Diagnostics;
using Game.Core.Realtime;

namespace Bench.Rooms;

/// <summary>
/// N clients quick-match into the 101-seat battle room at the same moment over real loopback connections: how
/// many rooms they end in (ceil(N / 101) is the least possible) and how long it took.
/// Run: dotnet run -c Release --project bench/Bench -- rooms-burst [--clients 220]
/// </summary>
internal static class RoomsBurstTest
{
    public static void Run(int count)
    {
        using var server = ChildServer.Start("rooms-load-server");
        var options = new RoomOptions(
            new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0 }, ["IsStart", "GameMode"], 101, 3000, LoadRelayPlugin.Name);
        var clients = new RoomClient[count];

        void DrainAll()
        {
            foreach (var client in clients)
            {
                client?.DispatchPending();
            }
        }

        // Connections are made in small batches (the burst under test is the quick-match, not the handshake).
        for (var i = 0; i < count; i++)
        {
            clients[i] = new RoomClient(() => new LiteNetClientTransport(LoadServers.Transport));
            clients[i].Connect("127.0.0.1", server.Port, RoomsLoadTest.AppId);
            if (i % 20 == 19 || i == count - 1)
            {
                var upTo = i;
                RoomsLoadTest.WaitUntil(() => { DrainAll(); return clients.Take(upTo + 1).All(c => c.IsOnMaster); }, "clients on master");
            }
        }

        var watch = Stopwatch.StartNew();
        var created = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            clients[i].JoinedRoom += (_, made) => created[index] = made;
            clients[i].JoinRandomOrCreate(options);
        }

        RoomsLoadTest.WaitUntil(() => { DrainAll(); return clients.All(c => c.State == RoomClientState.InRoom); }, "everyone in a room");
        DrainAll();
        RoomsLoadTest.WaitUntil(
            () =>
            {
                DrainAll();
                return clients.Where((_, i) => created[i]).Sum(c => c.CurrentRoom!.PlayerCount) == count;
            },
            "room counts settled");
        int[] sizes = [.. clients.Where((_, i) => created[i]).Select(c => c.CurrentRoom!.PlayerCount).OrderDescending()];
        Console.WriteLine($"rooms-burst: {count} simultaneous quick-matches ended in {sizes.Length} rooms [{string.Join(", ", sizes)}] " +
            $"(least possible {(count + 100) / 101}) in {watch.ElapsedMilliseconds} ms");
        foreach (var client in clients)
        {
            client.Disconnect();
        }
    }
}
