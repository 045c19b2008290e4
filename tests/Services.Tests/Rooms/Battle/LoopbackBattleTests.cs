/*
 * Runs a battle through real services on the loopback interface and compares the player's result
 * with the database. One test only pins the registration and default pace; the other sets up a
 * temporary folder and hands it to PlayOnce, which logs in, gets a token, joins over the network
 * and plays to the end. Time is real here, so nothing happens on the client unless Pump keeps
 * dispatching events and updating the player. The database is read once before the match and once
 * after it, and the difference must equal the result.
 */
using System.Diagnostics;
using Game.Core;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Rooms.Testing.Battle;
using Services.GameServer;
using Services.Rooms;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Ranking;
using Services.Tests.GameServer;
using Admission = Game.Core.Server.ServerApi.Client_Secure.Contents.Admission;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Services.Tests.Rooms.Battle;

/// <summary>
/// The whole road on the real stand-ins over loopback: a player logs in to the game server, is admitted with a
/// ticket, joins the battle through LiteNetLib with its token, plays to its end among 100 bots, and the store
/// then holds exactly what its result said. Real time, at a pace five times the stepped tests'.
/// </summary>
public sealed class LoopbackBattleTests
{
    /// <summary>
    /// The other tests bring their own faster settings, so the default pace needs this check: 8 s
    /// to fill the room and a period of 15000 ms for lines.
    /// </summary>
    [Fact]
    public void The_services_start_with_the_battle_plug_in_registered_at_the_game_s_pace()
    {
        var registry = GamePlugins.Register(NoMatchAccounts.Instance);
        Assert.True(registry.TryCreate(TwkPlugin.Name, out var plugin));
        Assert.IsType<TwkPlugin>(plugin);
        Assert.Equal(TimeSpan.FromSeconds(8), TwkSettings.Default.FillWait);
        Assert.Equal(15000, TwkSettings.Default.Lines.PeriodMs);
    }

    [Fact]
    public async Task A_player_admitted_by_the_game_server_plays_a_match_over_LiteNetLib_and_owns_exactly_its_result()
    {
        // A fresh name per run keeps parallel or aborted runs from sharing a database.
        var folder = Path.Combine(Path.GetTempPath(), "battle-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            await PlayOnce(folder);
        }
        finally
        {
            // Pooled SQLite connections keep the database file open after they are closed, and on
            // Windows an open file cannot be deleted. The pools must be emptied before the folder
            // goes.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp clean-up.
            }
        }
    }

    /// <summary>
    /// The services and the client are disposed when this method returns, which has to happen
    /// before the caller deletes the folder.
    /// </summary>
    private static async Task PlayOnce(string folder)
    {
        await using var services = await StandInSet.StartAsync(
            new GameServerOptions { DatabasePath = Path.Combine(folder, "game.db") },
            0,
            new RoomServiceOptions { Transport = RoomServiceFixture.Quick },
            accounts => new RoomPluginRegistry().Register(TwkPlugin.Name, () => new TwkPlugin(accounts, BattlePaces.Brisk, new Random(17))));
        using var web = new TestPlayer(services.GameServer.BaseAddress, "battle-e2e");
        await web.LoginAsync();
        // The account owns the partners whose skills the player asks for, so the room answers them.
        services.Accounts.Core.Database.Write(tx =>
        {
            BattleAccounts.OwnPresetPartners(tx, web.UserId, [(1040017, 2, [1060101]), (1040011, 1, [1060206]), (1040001, 1, [1060005])]);
            return 0;
        });
        var admitted = await web.SendAsync<Admission.Req, Admission.Res>(Admission.PATH, new Admission.Req { contentsId = 0, isTicket = 1 });
        // Both baselines are read after the admission, so whatever the admission changed is not
        // counted as an effect of the match.
        var before = services.Accounts.Core.Database.Read(tx => tx.Account(web.UserId));
        var goldBefore = Gold(services, web.UserId);

        var clock = Stopwatch.StartNew();
        var transport = new LiteNetClientTransport(RoomServiceFixture.Quick);
        using var client = new RoomClient(() => transport) { AdmissionToken = admitted.admissionToken };
        var player = new HeadlessBattlePlayer(client, 5, () => clock.ElapsedMilliseconds)
        {
            ShotEveryMs = 80,
            ClaimedUserId = web.UserId + 1,
            PartnerSkills = [(1060101, 2, 1040017), (1060206, 1, 1040011), (1060005, 1, 1040001)],
            CharacterId = 1020006,
        };
        client.Connect("127.0.0.1", services.Rooms.Port, services.Rooms.Options.ApplicationId);
        // Each wait is a precondition of the next call: the join needs the master server, and the
        // joining frame needs a room to be sent to.
        Pump(player, () => client.IsOnMaster, "on the master server");
        Assert.True(player.Join());
        Pump(player, () => client.State == RoomClientState.InRoom, "in the battle room");
        player.SendJoiningFrame();
        Pump(player, () => player.SawMatchEnd, "the match to end");

        // The ids are compared in the order in which PartnerSkills asked for them.
        Assert.Equal([1060101, 1060206, 1060005], player.Of(P.EventCode.OP_SET_PARTNER_SKILL).Select(e => PartnerSkillAnswer.Read(e.Payload).ID));
        Assert.Equal(1070006, PartnerGroupSkillAnswer.Read(Assert.Single(player.Of(P.EventCode.OP_SET_PARTNER_GROUP_SKILL)).Payload).ID);
        Assert.Single(player.Of(P.EventCode.OP_MATCHING_COMPLETE));
        Assert.NotEmpty(player.Of(P.EventCode.OP_READY_CEHCK));
        Assert.Equal(101, GameStart.Read(Assert.Single(player.Of(P.EventCode.OP_GAME_START)).Payload).StartUserCount);
        Assert.Equal(Enumerable.Range(1, 101).Reverse(), player.GameOvers.Select(o => o.Ranking));
        Assert.Contains(player.Of(P.EventCode.OP_BUBBLE_ATTACK), e => BubbleAttackRelay.Read(e.Payload).ActorTargetArray.Length > 0);
        Assert.Equal(new AddLine(0, 200), AddLine.Read(player.Of(P.EventCode.OP_ADD_LINE).First().Payload));

        var result = Assert.IsType<UserGameResult>(player.Result);
        var after = services.Accounts.Core.Database.Read(tx => tx.Account(web.UserId));
        // Left is the store, right is what the player was told. Experience and score are checked
        // before and after the match, level and tier only after it.
        Assert.Equal((before.Exp, after.Exp, after.Level, before.Score, after.Score, after.Tier),
            (result.PreExp, result.TotalExp, result.UserLevel, result.PreRp, result.TotalRp, result.Tier));
        Assert.Equal(goldBefore + result.Gold, Gold(services, web.UserId));
        Assert.True(result.Gold > 0);
        Assert.True(player.OwnGameOver!.UseTicket);
    }

    private static long Gold(StandInSet services, int userId) =>
        services.Accounts.Core.Database.Read(tx => tx.ItemCount(userId, (int)ITEM_TYPE.GOLD, 0));

    /// <summary>
    /// Drives the client on the calling thread until the condition holds. Every call has its own 30
    /// s limit in real time, so the whole match must fit into one of them. The condition is tested
    /// before the deadline, so a success in the last round still counts.
    /// </summary>
    private static void Pump(HeadlessBattlePlayer player, Func<bool> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            player.Client.DispatchPending();
            player.Update();
            if (condition())
            {
                return;
            }

            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(30), "timed out waiting for: " + what);
            // A short sleep gives the service threads time to run instead of spinning on the
            // condition.
            Thread.Sleep(2);
        }
    }
}
