/*
 * Provides what the room tests share: a running service, a recording client and ready-made room
 * options. RoomServiceFixture starts the host with the test plug-ins and publishes its port, which
 * TestClient.Connected uses to connect. The client has no background pump: WaitFor and Settle
 * dispatch pending messages on the test's thread, and the handlers attached in the constructor
 * then fill the lists. Modes builds the options that make clients meet in the same room.
 */
using Game.Core.Realtime;
using Services.Rooms;

namespace Services.Tests.Rooms;

/// <summary>One room service on an ephemeral loopback port with short time-outs, and clients that pump themselves.</summary>
public sealed class RoomServiceFixture : IDisposable
{
    public const string AppId = "test-app";
    /// <summary>
    /// Shared by the host and every TestClient; a silent peer counts as lost after 1000 ms, about
    /// ten missed pings, so disconnect tests stay short.
    /// </summary>
    public static readonly RoomTransportSettings Quick = new() { PingIntervalMs = 100, DisconnectTimeoutMs = 1000 };

    public RoomServiceFixture()
    {
        var plugins = new RoomPluginRegistry()
            .Register(RelayPlugin.Name, () => new RelayPlugin())
            .Register(SilentPlugin.Name, () => new SilentPlugin())
            .Register(ProbePlugin.Name, () => new ProbePlugin())
            .Register(ClosingPlugin.Name, () => new ClosingPlugin());
        Host = new RoomServiceHost(plugins, new RoomServiceOptions { ApplicationId = AppId, Transport = Quick });
        // Port 0 lets the system pick a free port, so several fixtures can run side by side; Start
        // returns the one chosen.
        Port = Host.Start(0);
    }

    public RoomServiceHost Host { get; }

    public int Port { get; }

    public void Dispose() => Host.Stop();
}

/// <summary>A room client over the real LiteNetLib transport that records what it is told.</summary>
internal sealed class TestClient : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Kept in a field because Vanish needs the transport itself; the factory given to RoomClient
    /// returns this same instance whenever it is called.
    /// </summary>
    private readonly LiteNetClientTransport transport = new(RoomServiceFixture.Quick);

    public TestClient()
    {
        Client = new RoomClient(() => transport);
        Client.JoinedRoom += (_, created) => Created = created;
        Client.JoinRandomFailed += (code, _) => JoinFailures.Add(code);
        Client.CreateRoomFailed += (code, _) => CreateFailures.Add(code);
        Client.OperationFailed += (_, code, _) => OtherFailures.Add(code);
        Client.PlayerEntered += p => Entered.Add(p);
        Client.PlayerLeft += (p, inactive) => Left.Add((p.ActorNumber, inactive));
        Client.EventReceived += e => Events.Add(e);
        Client.Disconnected += cause => DisconnectCause = cause;
    }

    public RoomClient Client { get; }

    /// <summary>
    /// Null until a room is joined, then true if the join created the room and false if it found an
    /// existing one.
    /// </summary>
    public bool? Created { get; private set; }

    public List<int> JoinFailures { get; } = [];

    public List<int> CreateFailures { get; } = [];

    public List<int> OtherFailures { get; } = [];

    public List<RoomPlayer> Entered { get; } = [];

    public List<(int Actor, bool Inactive)> Left { get; } = [];

    public List<ReceivedEvent> Events { get; } = [];

    public DisconnectCause? DisconnectCause { get; private set; }

    public int Actor => Client.LocalActorNumber;

    public static TestClient Connected(RoomServiceFixture service, string? nickName = null, string appId = RoomServiceFixture.AppId)
    {
        var client = new TestClient();
        client.Client.Connect("127.0.0.1", service.Port, appId, nickName);
        // With a different application id the method returns at once without waiting for the
        // master, leaving the caller to wait for the outcome it expects.
        if (appId == RoomServiceFixture.AppId)
        {
            client.WaitFor(() => client.Client.IsOnMaster, "connected to master");
        }

        return client;
    }

    /// <summary>
    /// Dispatches before each check, so a condition can be met by messages that are already
    /// waiting. After Patience it fails the test and names what was missing; the deadline is
    /// wall-clock time.
    /// </summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            Client.DispatchPending();
            if (condition())
            {
                return;
            }

            Assert.True(DateTime.UtcNow < deadline, $"timed out waiting for: {what}");
            Thread.Sleep(5);
        }
    }

    /// <summary>Pumps for a while to show that something does not happen.</summary>
    public void Settle(TimeSpan span)
    {
        var until = DateTime.UtcNow + span;
        while (DateTime.UtcNow < until)
        {
            Client.DispatchPending();
            Thread.Sleep(5);
        }
    }

    public void JoinOrCreate(RoomOptions options)
    {
        Assert.True(Client.JoinRandomOrCreate(options));
        WaitFor(() => Client.State == RoomClientState.InRoom, "in a room");
    }

    /// <summary>
    /// Goes straight to the transport and past RoomClient, whereas Dispose leaves through the
    /// client's own Disconnect.
    /// </summary>
    public void Vanish() => transport.Vanish();

    public void Dispose() => Client.Disconnect();
}

internal static class Modes
{
    /// <summary>
    /// Two calls with equal arguments describe the same properties, so the second client
    /// quick-matches into the first one's room. Tests that need another plug-in pass its registered
    /// name.
    /// </summary>
    public static RoomOptions Battle(int maxPlayers = 101, int ttlMs = 3000, string plugin = RelayPlugin.Name) => new(
        new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0 },
        ["IsStart", "GameMode"],
        maxPlayers,
        ttlMs,
        plugin);

    /// <summary>
    /// Adds Ticket to the listed properties, so rooms of one mode are also kept apart by ticket,
    /// and fixes the size at two players.
    /// </summary>
    public static RoomOptions Minigame(int mode, string ticket, int ttlMs = 3000, string plugin = RelayPlugin.Name) => new(
        new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = mode, ["Ticket"] = ticket },
        ["IsStart", "GameMode", "Ticket"],
        2,
        ttlMs,
        plugin);
}
