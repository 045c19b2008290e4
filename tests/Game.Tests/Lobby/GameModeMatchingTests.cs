using System.Collections.Concurrent;
using Engine;
using Game.Core;
using Game.Core.Lobby;
using Game.Core.Realtime;
using Game.Lobby;
using Game.Realtime;
using Services.GameServer;
using Services.Rooms;
using Services.Rooms.Accounts;

namespace Game.Tests.Lobby;

/// <summary>The game-mode choice against the real room service: the admission's token reaches the room, or the ticket comes back.</summary>
[Collection(LobbyCollection.NAME)]
public sealed class GameModeMatchingTests() : LobbyFixture(standIn: true)
{
    private const string AppId = "lobby-tests";
    /// <summary>
    /// Used by the service and the client alike. The short times let a lost connection be noticed
    /// after about a second.
    /// </summary>
    private static readonly RoomTransportSettings Quick = new() { PingIntervalMs = 100, DisconnectTimeoutMs = 1000 };

    /// <summary>
    /// Filled by the room service as seats join and read by the test, hence a concurrent queue. An
    /// entry is null when the token could not be redeemed.
    /// </summary>
    private readonly ConcurrentQueue<AdmissionClaim?> claims = new();
    private RoomServiceHost? rooms;

    /// <summary>Binds each joining seat through its admission, as the game's plug-ins do.</summary>
    private sealed class BindingPlugin(Func<IMatchAccounts> accounts, ConcurrentQueue<AdmissionClaim?> claims) : RoomPluginBase
    {
        /// <summary>
        /// Redeems for OTHELLO only, which matches the single mode this plug-in is registered for.
        /// </summary>
        public override void OnActorJoined(IPluginRoom room, RoomActor actor) =>
            claims.Enqueue(accounts().Redeem(actor.AdmissionToken, (int)GAME_MODE.OTHELLO));
    }

    private PhotonManager StartRooms()
    {
        var plugins = new RoomPluginRegistry();
        plugins.Register(RoomOptionSet.PluginName(GAME_MODE.OTHELLO)!, () => new BindingPlugin(() => new MatchAccounts(StandIn.Core), claims));
        rooms = new RoomServiceHost(plugins, new RoomServiceOptions { ApplicationId = AppId, Transport = Quick });
        // Port 0 lets the system pick a free one, so the real number can be read from rooms.Port
        // only after the start.
        rooms.Start(0);
        // The id must equal the service's, and both settings have to be in place before the lobby
        // starts connecting.
        RealtimeSettings.ApplicationId = AppId;
        RealtimeSettings.TransportFactory = () => new LiteNetClientTransport(Quick);
        var photon = PhotonManager.Instance!;
        photon.Set("127.0.0.1", rooms.Port);
        return photon;
    }

    /// <summary>
    /// The client disconnects before the service stops. rooms is still null if a test ended before
    /// StartRooms created it, so the stop is conditional.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (PhotonManager.IsInstance)
        {
            PhotonManager.Instance?.Disconnect();
        }

        rooms?.Stop();
    }

    private PopupGameMode OpenDialogConnected(PhotonManager photon, GAME_MODE mode)
    {
        LogIn();
        // Clears the way for the dialog as the entry chain would otherwise open notices, the
        // nickname box or the attendance board.
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        UserData.isNewUser = 0;
        UserData.attendance.isReward = false;
        var lobby = LoadLobby();
        // The lobby itself brings the room client to the master server.
        RunUntil(() => photon.IsConnectMasterServer() && Sent("season/refresh").Count == 1 && !Waiting(), "the lobby on the master server");
        StandIn.Hooks.Clear();
        var dialog = OpenDialog(lobby);
        Select(dialog, mode);
        return dialog;
    }

    [Fact]
    public void An_admitted_start_joins_a_room_that_binds_the_seat_to_the_account_and_the_dialog_closes()
    {
        var photon = StartRooms();
        var dialog = OpenDialogConnected(photon, GAME_MODE.OTHELLO);
        var chips = OwnedOnServer(GameModeRules.MINIGAME_CHIP);

        Press(dialog, PopupGameMode.BUTTON_USE_CHIP);
        RunUntil(() => MatchingRoomManager.Instance is not null, "the matching room");
        // The dialog closes on the client and the seat binds on the service, in no fixed order, so
        // the test waits for both.
        RunUntil(() => dialog.IsAbsent() && !claims.IsEmpty, "the dialog to close and the seat to bind");

        // The return value can be ignored because the wait above has already seen an entry. That
        // entry may still be null, which the next line rules out.
        claims.TryDequeue(out var claim);
        Assert.NotNull(claim);
        Assert.Equal(UserData.myAccount.userId, claim.UserId);
        // True although a chip was paid: the claim makes no difference between the two items.
        Assert.True(claim.UsedTicket);
        Assert.Equal(GAME_MODE.OTHELLO, photon.GetGameMode());
        // The token is used up by the join and must not linger in the client for the next room.
        Assert.Null(photon.Client.AdmissionToken);
        Assert.Empty(Sent("contents/admission-cancel"));
        Assert.Equal(chips - 1, OwnedOnServer(GameModeRules.MINIGAME_CHIP));
    }

    [Fact]
    public void A_room_that_cannot_be_made_closes_the_dialog_with_a_box_and_gives_the_chip_back()
    {
        var photon = StartRooms();
        // No plug-in runs card-pair rooms on this service, so the room cannot be created.
        var dialog = OpenDialogConnected(photon, GAME_MODE.CARD_MATCH);
        var chips = OwnedOnServer(GameModeRules.MINIGAME_CHIP);

        Press(dialog, PopupGameMode.BUTTON_USE_CHIP);
        RunUntil(() => dialog.IsAbsent(), "the failed start to close the dialog");
        // The chip is back in the database only after the server has handled the cancel, so the
        // count is polled together with the request.
        RunUntil(() => Sent("contents/admission-cancel").Count == 1 && OwnedOnServer(GameModeRules.MINIGAME_CHIP) == chips, "the refund");

        Assert.Contains(TableText.GetText(LobbyTexts.START_FAILED), BoxTexts());
        Assert.False(Game.Foundation.AndroidKeyManager.Instance!.bIgnore);
        Assert.Null(photon.Client.AdmissionToken);
        // The failed room must not leave the client stuck halfway: it has to be on the master
        // server and no longer connecting, ready for another start.
        RunUntil(() => photon.Client.IsOnMaster && !photon.IsRoomConnecting(), "the room client back on the master server");
    }
}
