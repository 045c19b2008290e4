using System.Net;
using Game.Core.Realtime;
using LiteNetLib;
using Services.Rooms;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Ranking;

namespace Bench.Rooms;

/// <summary>The two servers of the load test, each run in a child process so its CPU time is its own.</summary>
internal static class LoadServers
{
    public static readonly RoomTransportSettings Transport = new() { PingIntervalMs = 1000, DisconnectTimeoutMs = 15000 };

    /// <param name="unlimited">Serve without the flow limits: the baseline the limits are measured against.</param>
    public static void RunRoomService(bool unlimited = false)
    {
        var plugins = new RoomPluginRegistry()
            .Register(LoadRelayPlugin.Name, () => new LoadRelayPlugin())
            .Register(TwkPlugin.Name, () => new TwkPlugin(NoMatchAccounts.Instance, null, new Random(1)));
        using var host = new RoomServiceHost(plugins, new RoomServiceOptions
        {
            ApplicationId = RoomsLoadTest.AppId,
            Transport = Transport,
            Flow = unlimited ? Services.Rooms.Flow.RoomFlowLimits.None : Services.Rooms.Flow.RoomFlowLimits.Default,
        });
        var port = host.Start(0);
        Announce(port);
        host.Stop();
    }

    /// <summary>Plain LiteNetLib doing the same fan-out: each packet to every other peer.</summary>
    public static void RunBareEcho()
    {
        var listener = new EventBasedNetListener();
        NetManager? manager = null;
        listener.ConnectionRequestEvent += request => request.Accept();
        listener.NetworkReceiveEvent += (peer, reader, channel, _) =>
            manager!.SendToAll(reader.GetRemainingBytesSpan(), channel, DeliveryMethod.ReliableOrdered, peer);
        manager = new NetManager(listener)
        {
            UnsyncedEvents = true,
            AutoRecycle = true,
            PingInterval = Transport.PingIntervalMs,
            DisconnectTimeout = Transport.DisconnectTimeoutMs,
            UpdateTime = Transport.UpdateTimeMs,
            IPv6Enabled = false,
        };
        manager.Start(IPAddress.Loopback, IPAddress.IPv6Any, 0);
        Announce(manager.LocalPort);
        manager.Stop();
    }

    /// <summary>
    /// Tells the parent the port, then serves until the parent closes our input. A "mem" line asks for the
    /// process's memory after a full collection, answered as "MEM working-set managed-heap" in bytes.
    /// </summary>
    private static void Announce(int port)
    {
        Console.Out.WriteLine("PORT " + port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.Flush();
        string? line;
        while ((line = Console.In.ReadLine()) is not null)
        {
            if (line == "mem")
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
                using var self = System.Diagnostics.Process.GetCurrentProcess();
                Console.Out.WriteLine(string.Create(
                    System.Globalization.CultureInfo.InvariantCulture, $"MEM {self.WorkingSet64} {GC.GetTotalMemory(false)}"));
                Console.Out.Flush();
            }
        }
    }
}
