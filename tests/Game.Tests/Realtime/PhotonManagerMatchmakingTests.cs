/*
 * Runs the room client against a scripted service that records what the client sends and delivers
 * whatever answer the test gives it. The constructor takes the client as far as the master server,
 * so every test starts ready to match. An answer takes effect when a frame runs, so the usual
 * order is a call on Photon, service.Answer, scene.Frames and then the checks. Events meant for
 * the battle go to RoomEventTargets.Battle, where a recorder notes them.
 */
using Engine;
using Game.Core;
using Game.Core.Realtime;
using Game.Realtime;

namespace Game.Tests.Realtime;

/// <summary>The room client against a service the test plays by hand, so every answer and its timing is fixed.</summary>
[Collection(RealtimeCollection.Name)]
public sealed class PhotonManagerMatchmakingTests : IDisposable
{
    private readonly ScriptedRoomTransport service = new();
    private readonly RoomClientScene scene;

    public PhotonManagerMatchmakingTests()
    {
        // The factory hands out the one service the test holds, so what the client sends can be
        // read from it.
        scene = new RoomClientScene(() => service);
        scene.Photon.Set("127.0.0.1", 4530);
        scene.Photon.Init();
        // Being connected is itself an answer, and the frame after it lets the client take it in.
        service.Answer(new ConnectedToMasterMessage());
        scene.Frames();
    }

    public void Dispose() => scene.Dispose();

    private PhotonManager Photon => scene.Photon;

    /// <summary>
    /// Describes a room in which we are actor 1 and alone. Plug-in name and properties come from
    /// RoomOptionSet, so they agree with what the client asks for. A mode without a plug-in must
    /// not be passed.
    /// </summary>
    private static JoinedRoomMessage Joined(GAME_MODE mode, bool created, int maxPlayers) => new(
        created, 1, maxPlayers, RoomOptionSet.PLAYER_TTL_MS, RoomOptionSet.PluginName(mode)!,
        RoomOptionSet.Build(mode, false)!.CustomProperties, [new ActorInfo(1, "Guest1", false, false)]);

    [Fact]
    public void Connecting_sends_the_application_id_and_reaches_the_master_server()
    {
        var connect = Assert.Single(service.Sent.OfType<ConnectMessage>());
        Assert.Equal(RealtimeSettings.ApplicationId, connect.ApplicationId);
        Assert.True(Photon.IsConnectMasterServer());
        Assert.True(Photon.IsConnect());
    }

    [Theory]
    [InlineData(GAME_MODE.NONE)]
    [InlineData((GAME_MODE)99)]
    public void A_mode_without_rooms_leaves_the_stored_mode_ticket_and_options_as_they_were(GAME_MODE unknown)
    {
        // Stores a valid mode with a ticket first, so there is something the unknown mode could
        // overwrite.
        Photon.SetRoomOption(GAME_MODE.OTHELLO, true);
        Photon.SetRoomOption(unknown, false);

        Assert.Equal(GAME_MODE.OTHELLO, Photon.GetGameMode());
        Photon.QuickMatch();
        var join = Assert.Single(service.Sent.OfType<JoinRandomMessage>());
        // The ignored call passed false, which would have turned this value into Practice.
        Assert.Equal("Ticket", join.ExpectedProperties["Ticket"]);
    }

    [Fact]
    public void A_second_quick_match_before_the_answer_sends_one_request()
    {
        Photon.SetRoomOption(GAME_MODE.OTHELLO, true);
        Photon.QuickMatch();
        Photon.QuickMatch();
        // The third call comes two frames later, so the guard has to last until an answer arrives
        // and not just for the current frame.
        scene.Frames(2);
        Photon.QuickMatch();

        var join = Assert.Single(service.Sent.OfType<JoinRandomMessage>());
        Assert.Equal("Ticket", join.ExpectedProperties["Ticket"]);
        Assert.True(Photon.IsRoomConnecting());
    }

    [Fact]
    public void No_matching_room_creates_one_with_the_modes_options_and_joining_loads_the_mode_scene_then_the_matching_room()
    {
        Photon.SetRoomOption(GAME_MODE.CONNECT_FOUR, false);
        Photon.QuickMatch();
        // No match is the one join failure that leads on to creating a room.
        service.Answer(new OperationFailedMessage(ClientOperation.JoinRandom, RoomErrorCodes.NoMatchFound, "no match"));
        scene.Frames();

        var create = Assert.Single(service.Sent.OfType<CreateRoomMessage>());
        Assert.Equal("ConnectFourPlugin", create.Options.PluginName);
        Assert.Equal(2, create.Options.MaxPlayers);
        Assert.Equal("Practice", create.Options.CustomProperties["Ticket"]);

        service.Answer(Joined(GAME_MODE.CONNECT_FOUR, created: true, maxPlayers: 2));
        scene.Frames();

        Assert.False(Photon.IsRoomConnecting());
        Assert.False(Photon.IsConnectMasterServer());
        // The lobby is still loaded in the frame of the join, with the mode's scene and the
        // matching room added after it in that order.
        Assert.Equal([RoomClientScene.LobbyScene, "ConnectFourGame", "MatchingRoom"], SceneManager.LoadedScenes.Select(s => s.Name));

        // The matching room takes the lobby away once it runs.
        scene.Frames();
        Assert.Equal(["ConnectFourGame", "MatchingRoom"], SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Theory]
    [InlineData(RoomErrorCodes.InvalidRequest)]
    [InlineData(RoomErrorCodes.NotOnMaster)]
    [InlineData(RoomErrorCodes.InvalidOptions)]
    public void A_join_failure_other_than_no_match_ends_the_attempt_without_creating(int code)
    {
        Photon.SetRoomOption(GAME_MODE.RANKING, false);
        Photon.QuickMatch();
        service.Answer(new OperationFailedMessage(ClientOperation.JoinRandom, code, "refused"));
        scene.Frames(3);

        Assert.Equal(0, service.Count<CreateRoomMessage>());
        Assert.False(Photon.IsRoomConnecting());
        Assert.Contains(scene.LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(code.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

        // The attempt is over, so the next quick match goes out.
        Photon.QuickMatch();
        // The count includes the refused request, so 2 means one new one.
        Assert.Equal(2, service.Count<JoinRandomMessage>());
    }

    [Fact]
    public void A_refused_create_is_asked_again_only_on_no_match_and_only_a_few_times()
    {
        Photon.SetRoomOption(GAME_MODE.RANKING, false);
        Photon.QuickMatch();
        service.Answer(new OperationFailedMessage(ClientOperation.JoinRandom, RoomErrorCodes.NoMatchFound, "no match"));
        scene.Frames();
        // Refuses two times more than there are retries. With a limit of n, the first n refusals
        // bring a new request, the next ends the attempt, and the last must bring nothing.
        for (var i = 0; i < PhotonManager.MAX_CREATE_RETRIES + 2; i++)
        {
            service.Answer(new OperationFailedMessage(ClientOperation.CreateRoom, RoomErrorCodes.NoMatchFound, "again"));
            scene.Frames();
        }

        // The 1 is the create that followed the failed join; the retries come on top.
        Assert.Equal(1 + PhotonManager.MAX_CREATE_RETRIES, service.Count<CreateRoomMessage>());
        Assert.False(Photon.IsRoomConnecting());
    }

    [Fact]
    public void A_create_refused_with_another_code_ends_the_attempt_at_once()
    {
        Photon.SetRoomOption(GAME_MODE.CARD_MATCH, true);
        // Asks for a room directly, without a join request before it.
        Photon.CreateRoom();
        service.Answer(new OperationFailedMessage(ClientOperation.CreateRoom, RoomErrorCodes.UnknownPlugin, "no such plug-in"));
        scene.Frames();

        Assert.Equal(1, service.Count<CreateRoomMessage>());
        Assert.Contains(scene.LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("OnCreateRoomFailed", StringComparison.Ordinal));
    }

    [Fact]
    public void Players_entering_reach_the_battle_in_every_mode_but_leaving_only_in_the_battle()
    {
        var battle = new RecordingBattle();
        RoomEventTargets.Battle = battle;
        Photon.SetRoomOption(GAME_MODE.OTHELLO, false);
        Photon.QuickMatch();
        service.Answer(Joined(GAME_MODE.OTHELLO, created: false, maxPlayers: 2));
        service.Answer(new ActorJoinedMessage(new ActorInfo(2, "Guest2", false, false)));
        service.Answer(new ActorLeftMessage(2, BecameInactive: false));
        scene.Frames();

        // Actor 2 has left the player list, yet the battle was told of the arrival alone, because
        // the mode is not the ranking one.
        Assert.Equal(["Add(2)"], battle.Calls);
        Assert.Single(Photon.GetPlayers());

        // Changing the stored mode while still in the room is enough to have departures passed on.
        Photon.SetRoomOption(GAME_MODE.RANKING, false);
        service.Answer(new ActorJoinedMessage(new ActorInfo(3, "Guest3", false, false)));
        service.Answer(new ActorLeftMessage(3, BecameInactive: true));
        scene.Frames();
        Assert.Equal(["Add(2)", "Add(3)", "Remove(3)"], battle.Calls);
        // Actor 3 left as inactive, and its nickname can still be looked up by number.
        Assert.Equal("Guest3", Photon.GetPlayerNickname(3));
    }

    [Fact]
    public void Room_events_are_held_until_the_next_frame_and_then_arrive_in_order_on_the_main_thread()
    {
        var battle = new RecordingBattle();
        Photon.SetRoomOption(GAME_MODE.RANKING, false);
        Photon.QuickMatch();
        service.Answer(Joined(GAME_MODE.RANKING, created: true, maxPlayers: 101));
        scene.Frames();
        // The joined room's field scene made its match controller the target; the recorder stands in for it.
        RoomEventTargets.Battle = battle;

        // Delivers from another thread, as a network would. Join waits for it to end, so all five
        // events are in before the recorder is checked, and an empty list proves that none was
        // handled on that thread.
        var delivered = new Thread(() =>
        {
            for (var line = 1; line <= 5; line++)
            {
                service.Answer(new EventMessage(0, PHOTON_RANKING.EventCode.OP_ADD_LINE,
                    new Game.Core.Realtime.Events.Ranking.AddLine(line, 1000).ToPayload()));
            }
        });
        delivered.Start();
        Assert.True(delivered.Join(TimeSpan.FromSeconds(30)), "the delivering thread did not end");
        Assert.Empty(battle.Calls);

        scene.Frames();

        // Each event makes two calls, the line and then the next one, so five events give ten
        // calls in this order.
        Assert.Equal(Enumerable.Range(1, 5).SelectMany(n => new[] { $"Line({n})", "NextLine(1000,True)" }), battle.Calls);
        Assert.All(battle.OnMainThread, Assert.True);
    }

    [Fact]
    public void Raised_events_go_into_the_room_with_our_actor_number()
    {
        Photon.SetRoomOption(GAME_MODE.RANKING, false);
        // Not in a room yet, so the event is not sent; the check below counts zero.
        Photon.RaiseEvent(PHOTON_RANKING.EventCode.OP_ADD_LINE_START, null);
        Assert.Equal(0, service.Count<RaiseEventMessage>());

        Photon.QuickMatch();
        service.Answer(Joined(GAME_MODE.RANKING, created: true, maxPlayers: 101));
        scene.Frames();
        // The actor number comes from the join answer, which gave us 1, and travels under key 0 of
        // the payload.
        Photon.RaiseEvent(PHOTON_RANKING.EventCode.OP_GAME_OVER, new() { [0] = Photon.GetMyActorNumber() });

        var sent = Assert.Single(service.Sent.OfType<RaiseEventMessage>());
        Assert.Equal(PHOTON_RANKING.EventCode.OP_GAME_OVER, sent.Code);
        Assert.Equal(1, sent.Payload![0]);
        Assert.Equal(1, Photon.GetLocalPlayer()!.ActorNumber);
    }
}
