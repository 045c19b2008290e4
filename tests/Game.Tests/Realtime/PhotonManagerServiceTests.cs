/*
 * Runs the engine's room client against a real room service in the same process, over a loopback
 * port. The constructor starts the service with relay plug-ins, points the client at it and waits
 * for the master server, so each test begins connected but outside a room. Tests then add a bare
 * second client through OtherPlayer, bring the engine's client into a room with QuickMatchInto,
 * and step frames until the expected state appears. Both sides use the same application id and the
 * same short transport timings.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Realtime;
using Game.Foundation;
using Game.Realtime;
using Services.Rooms;

namespace Game.Tests.Realtime;

/// <summary>Passes every client event on to the target its sender named, the way the battle plug-in relays.</summary>
internal sealed class RelayingPlugin(bool asRoom = false) : RoomPluginBase
{
    /// <summary>
    /// No code is turned away, so a test may raise any event without listing it here first.
    /// </summary>
    public override bool AcceptsEvent(byte code) => true;

    // A minigame's turn codes count only when the room sends them, so that relay speaks as the room.
    public override void OnEvent(IPluginRoom room, PluginEvent evt) =>
        room.SendEvent(evt.Code, evt.Payload, evt.Target, asRoom ? 0 : evt.Sender.ActorNumber);
}

/// <summary>The room client in a headless engine against the real room service on a loopback port.</summary>
[Collection(RealtimeCollection.Name)]
public sealed class PhotonManagerServiceTests : IDisposable
{
    private const string AppId = "room-client-tests";
    /// <summary>
    /// With a ping every 100 ms and a 1000 ms timeout, a lost peer is noticed well within the ten
    /// seconds that FramesUntil waits by default.
    /// </summary>
    private static readonly RoomTransportSettings Quick = new() { PingIntervalMs = 100, DisconnectTimeoutMs = 1000 };

    private readonly RoomServiceHost service;
    private readonly RoomClientScene scene;
    /// <summary>
    /// The scene does not own these clients, so OtherPlayer adds each one here for Dispose to
    /// disconnect.
    /// </summary>
    private readonly List<RoomClient> others = [];

    public PhotonManagerServiceTests()
    {
        var plugins = new RoomPluginRegistry();
        plugins.Register(RoomOptionSet.PluginName(GAME_MODE.RANKING)!, () => new RelayingPlugin());
        plugins.Register(RoomOptionSet.PluginName(GAME_MODE.OTHELLO)!, () => new RelayingPlugin(asRoom: true));
        service = new RoomServiceHost(plugins, new RoomServiceOptions { ApplicationId = AppId, Transport = Quick });
        // Port 0 asks the system for any free port, so service.Port can be handed to the client
        // only after this call.
        service.Start(0);
        scene = new RoomClientScene(() => new LiteNetClientTransport(Quick));
        RealtimeSettings.ApplicationId = AppId;
        scene.Photon.Set("127.0.0.1", service.Port);
        scene.Photon.Init();
        scene.FramesUntil(scene.Photon.IsConnectMasterServer, "the master server");
    }

    /// <summary>
    /// Clients go before the service, so they disconnect while it can still answer. The
    /// lost-connection test has already stopped the service by then, so Stop must accept a second
    /// call.
    /// </summary>
    public void Dispose()
    {
        foreach (var other in others)
        {
            other.Disconnect();
        }

        scene.Dispose();
        service.Stop();
    }

    private PhotonManager Photon => scene.Photon;

    /// <summary>A second player: a bare room client in the same room, pumped by the same frames.</summary>
    private RoomClient OtherPlayer(GAME_MODE mode)
    {
        var other = new RoomClient(() => new LiteNetClientTransport(Quick));
        others.Add(other);
        other.Connect("127.0.0.1", service.Port, AppId);
        // The comparison with zero is there to make DispatchPending run on every poll. No engine
        // object pumps this client, so its state would not move without that call, and it has to
        // come before the state is read.
        scene.FramesUntil(() => other.DispatchPending() >= 0 && other.IsOnMaster, "the second player on the master server");
        // The options are built from the mode and false, the same pair QuickMatchInto passes, so
        // that both clients ask for the same kind of room.
        Assert.True(other.JoinRandomOrCreate(RoomOptionSet.Build(mode, false)!));
        scene.FramesUntil(() => other.DispatchPending() >= 0 && other.State == RoomClientState.InRoom, "the second player in a room");
        return other;
    }

    /// <summary>
    /// QuickMatch takes no arguments, so the mode must be set through SetRoomOption first. This
    /// returns as soon as a current room exists, which can be before its scenes have loaded;
    /// callers that look at scenes or controllers step more frames.
    /// </summary>
    private void QuickMatchInto(GAME_MODE mode)
    {
        Photon.SetRoomOption(mode, false);
        Photon.QuickMatch();
        scene.FramesUntil(() => Photon.GetCurrentRoom() is not null, "our client in a room");
    }

    [Fact]
    public void Two_players_quick_match_into_one_battle_room_and_the_battle_and_matching_room_scenes_load()
    {
        // The second player is already in its room when this returns, so the quick match below has
        // an existing room to join.
        var other = OtherPlayer(GAME_MODE.RANKING);

        QuickMatchInto(GAME_MODE.RANKING);
        scene.Frames(2);

        // The other client learns of our arrival only through its own queue, so it is pumped here
        // before the two player lists are compared.
        scene.FramesUntil(() => other.DispatchPending() >= 0 && other.CurrentRoom!.PlayerCount == 2, "the second player sees us");
        var room = Photon.GetCurrentRoom()!;
        Assert.Equal(2, room.PlayerCount);
        Assert.Equal(other.CurrentRoom!.Players.Select(p => p.ActorNumber), room.Players.Select(p => p.ActorNumber));
        // The list is compared in order: the battle scene first, then the matching room, with the
        // lobby gone.
        Assert.Equal(["MultiplayGame", "MatchingRoom"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.NotEqual(other.LocalActorNumber, Photon.GetMyActorNumber());
        Assert.False(string.IsNullOrEmpty(Photon.GetPlayerNickname(other.LocalActorNumber)));

        var matching = MatchingRoomManager.Instance!;
        Assert.Equal("2", matching.textUserCount!.Value);
        Assert.Equal("101", matching.textMaxCount!.Value);
        Assert.False(matching.objDebugStartButton!.ActiveSelf);
    }

    [Fact]
    public void Events_the_room_relays_reach_the_registered_handler_in_order_on_the_main_thread()
    {
        var other = OtherPlayer(GAME_MODE.OTHELLO);
        QuickMatchInto(GAME_MODE.OTHELLO);
        // The scene needs these frames to load and register its own controller; setting the
        // recorder earlier would let that controller replace it.
        scene.Frames(2);
        // The disc game's own controller registered itself with its scene; the recorder stands in for it from here.
        var othello = new RecordingOthello();
        RoomEventTargets.Othello = othello;

        for (var turn = 1; turn <= 4; turn++)
        {
            // The last argument is in milliseconds and the controller receives seconds, so turn 3
            // sends 3000 and is recorded as a Bank entry ending in 3.
            other.RaiseEvent(new Game.Core.Realtime.Events.Othello.Turn(other.LocalActorNumber, turn, true, [(byte)turn], 1000 * turn));
        }

        // Each turn event makes four calls (guide, turn, bank and turn number), so four turns give
        // 16.
        scene.FramesUntil(() => othello.Calls.Count >= 16, "four turns");

        // The prefix "TurnNo" leaves out the "Turn(" entries, and comparing the sequence shows
        // that turns arrive in the order they were raised.
        Assert.Equal(Enumerable.Range(1, 4).Select(n => $"TurnNo({n})"), othello.Calls.Where(c => c.StartsWith("TurnNo", StringComparison.Ordinal)));
        Assert.Equal(Enumerable.Range(1, 4).Select(n => $"Bank({other.LocalActorNumber},{n})"), othello.Calls.Where(c => c.StartsWith("Bank", StringComparison.Ordinal)));
        Assert.All(othello.OnMainThread, Assert.True);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_minigame_queues_start_button_shows_only_to_a_developer(bool debug)
    {
        Game.Foundation.DebugOverlay.IsShown = debug;
        try
        {
            OtherPlayer(GAME_MODE.OTHELLO);
            QuickMatchInto(GAME_MODE.OTHELLO);
            scene.FramesUntil(() => MatchingRoomManager.Instance is not null, "the matching room");
            scene.Frames(2);
            Assert.Equal(debug, MatchingRoomManager.Instance!.objDebugStartButton!.ActiveSelf);
        }
        finally
        {
            // The flag is static, so without this reset it would carry over into later tests even
            // when an assertion above fails.
            Game.Foundation.DebugOverlay.IsShown = false;
        }
    }

    [Fact]
    public void Events_for_a_mode_whose_controller_is_not_there_are_ignored()
    {
        var other = OtherPlayer(GAME_MODE.RANKING);
        // This target belongs to another mode than the room's. It must stay empty, which shows
        // that events are routed by the room's mode and not to whichever controller happens to be
        // set.
        var lateOthello = new RecordingOthello();
        RoomEventTargets.Othello = lateOthello;
        QuickMatchInto(GAME_MODE.RANKING);
        // The joined room's field scene made its match controller the target; here it has gone again.
        RoomEventTargets.Battle = null;

        other.RaiseEvent(new Game.Core.Realtime.Events.Ranking.MapData(other.LocalActorNumber, new byte[8], false));
        // A dropped event makes no call that could be waited for, so the debug line in the log is
        // the signal that it has arrived.
        scene.FramesUntil(() => scene.LogLines.Entries.Any(e => e.Level == LogLevel.Debug && e.Message.Contains("120", StringComparison.Ordinal)), "the dropped event");

        Assert.Empty(lateOthello.Calls);
        Assert.True(SceneManager.IsLoaded("MatchingRoom"));
    }

    [Fact]
    public void Losing_the_connection_inside_a_room_shows_one_box_whose_close_returns_to_the_lobby()
    {
        QuickMatchInto(GAME_MODE.RANKING);

        service.Stop();
        scene.FramesUntil(() => !Photon.IsConnect(), "the lost connection");
        // The extra frames give a second box time to appear, which Assert.Single below would then
        // catch.
        scene.Frames(30);

        var boxes = SceneManager.FindObjectsByType<PopupBasic>().Where(p => p.GameObject.Name == PhotonManager.POPUP_DISCONNECT_NAME);
        var box = Assert.Single(boxes);
        Assert.Equal(PhotonManager.POPUP_DISCONNECT_NAME, box.GameObject.Name);
        Assert.Equal(TableText.GetText(PhotonManager.TEXT_DISCONNECT_CONTENT), box.textContent!.Value);
        Assert.Equal(TableText.GetText(PhotonManager.TEXT_DISCONNECT_TITLE), box.textTitle!.Value);

        box.actionClose!.Invoke();
        scene.Frames();
        Assert.Equal([RoomClientScene.LobbyScene], SceneManager.LoadedScenes.Select(s => s.Name));
        // The manager has to outlive the scene change, since the lobby needs it for the next
        // match.
        Assert.True(PhotonManager.IsInstance);
    }

    [Fact]
    public void Leaving_through_the_matching_room_exit_returns_to_the_lobby_and_back_to_the_master_server()
    {
        QuickMatchInto(GAME_MODE.OTHELLO);
        scene.Frames(2);
        var matching = MatchingRoomManager.Instance!;
        matching.SetAction(null, () => SceneManager.LoadScene(RoomClientScene.LobbyScene));
        Assert.False(matching.objButtonBack!.ActiveSelf);

        // The mode's own controller may arm the same exit before the waiting room's routine does; either way the
        // back key holds it once, so one press leaves once.
        scene.Host.RunSeconds(matching.fBackTimeMax + 0.1f);
        Assert.True(matching.objButtonBack.ActiveSelf);
        // Delegates are equal when target and method are equal, so this fresh cast matches the
        // callback stored earlier.
        Assert.Single(AndroidKeyManager.mBackKeyCallback, a => a == (Action)matching.ButtonExit);

        matching.ButtonExit();
        scene.FramesUntil(Photon.IsConnectMasterServer, "back on the master server");

        Assert.Null(Photon.GetCurrentRoom());
        Assert.Equal([RoomClientScene.LobbyScene], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Null(MatchingRoomManager.Instance);
        // The lobby's own requests go unanswered here (no game server); only the room's box is the point.
        Assert.DoesNotContain(SceneManager.FindObjectsByType<PopupBasic>(), p => p.GameObject.Name == PhotonManager.POPUP_DISCONNECT_NAME);
    }
}
