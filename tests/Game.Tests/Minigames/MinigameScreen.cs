using Engine;
using Game.Core;
using Game.Core.Realtime;
using Game.Core.Server;
using Game.Minigames;
using Game.Realtime;
using Game.Tests.Realtime;
using Rooms.Testing;
using Services.Rooms;
using TestSupport;

namespace Game.Tests.Minigames;

/// <summary>
/// A minigame screen on the headless host, its room client on the stepped room service: every frame moves the
/// room clock by the host's step and delivers what is waiting, so the screen and the rooms keep one time.
/// </summary>
internal sealed class MinigameScreen : IDisposable
{
    private readonly RoomClientScene scene;

    public MinigameScreen(GAME_MODE mode, Action<RoomPluginRegistry> register)
    {
        Rooms = new SteppedRooms(register, seed: 7, frame: TimeSpan.FromSeconds(1.0 / 60),
            configure: o => o with { ApplicationId = RealtimeSettings.ApplicationId });
        scene = new RoomClientScene(() => Rooms.Network.CreateClientTransport());
        // The result's refreshes are answered in process: no game server runs here, and a refused exchange would
        // put its network box over the result.
        Server = new InProcessGameServer()
            .Answer(ServerApi.Client_Secure.User.Refresh.PATH, new ServerApi.Client_Secure.User.Refresh.Res { result = 100, account = new Data.Account() })
            .Answer(ServerApi.Client_Secure.Item.Refresh.PATH, new ServerApi.Client_Secure.Item.Refresh.Res { result = 100, items = [] })
            .Answer(ServerApi.Client_Secure.Mail.Info.PATH, new ServerApi.Client_Secure.Mail.Info.Res { result = 100, mailList = [] });
        Driver = new TestDriver(scene.Host);
        Driver.AfterFrame += () =>
        {
            Rooms.Clock.Advance(TimeSpan.FromSeconds(scene.Host.FixedStep));
            Rooms.Step();
        };
        Photon.Set("127.0.0.1", Rooms.Port);
        Photon.Init();
        Driver.RunUntil(() => Photon.IsConnectMasterServer(), "on the master server");
        Photon.SetRoomOption(mode, useTicket: false);
        Photon.QuickMatch();
    }

    public SteppedRooms Rooms { get; }

    public InProcessGameServer Server { get; }

    public TestDriver Driver { get; }

    public HeadlessHost Host => scene.Host;

    public PhotonManager Photon => scene.Photon;

    public MemoryLogSink LogLines => scene.LogLines;

    public int Local => Photon.GetMyActorNumber();

    /// <summary>Hands the screen an event as the room's client would, from the room itself unless a sender is named.</summary>
    public void FromRoom(IRoomEventBody body, int sender = 0) =>
        RoomEventDispatch.Dispatch(Photon.GetGameMode(), new ReceivedEvent(body.Code, sender, body.ToPayload()), Photon);

    public void Dispose()
    {
        scene.Dispose();
        Rooms.Dispose();
    }
}

/// <summary>A room that takes every event and records it, deciding nothing: the test plays the room.</summary>
internal sealed class RecordingPlugin : RoomPluginBase
{
    public List<PluginEvent> Received { get; } = [];

    public override bool AcceptsEvent(byte code) => true;

    public override void OnEvent(IPluginRoom room, PluginEvent evt) => Received.Add(evt);

    public IEnumerable<PluginEvent> Of(byte code) => Received.Where(e => e.Code == code);
}
