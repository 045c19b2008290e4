/*
 * Follows a mission from ready through process to complete and back to ready, watching the
 * mission's status together with the hero's isMission flag. Start, Reward and Info wrap the three
 * mission requests, and server.Clock.Advance stands for the waiting between them. The payout
 * arrives as a mail, so the tests count mails before and after to see that it comes once. Refused
 * requests must leave missions and heroes as they were.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

/// <summary>Dispatch missions on the stand-in, with the clock moved by hand.</summary>
public sealed class MissionTests
{
    private const int FIRST = 1;

    [Fact]
    public async Task A_mission_is_dispatched_completes_on_time_and_pays_once()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("dispatcher");
        var login = await player.LoginAsync();
        var hero = login.characters![0];
        var mission = login.missions!.Single(m => m.missionId == FIRST);
        Assert.Equal((byte)MissionStatus.READY, mission.status);

        var started = await Start(player, hero.uid!, FIRST);
        Assert.Equal(ResResult.RESULT_SUCCESS, started.result);
        Assert.Equal(1, started.characters!.Single(c => c.uid == hero.uid).isMission);
        var away = started.missions!.Single(m => m.missionId == FIRST);
        // The clock has not been advanced since the start, so the full duration is still expected.
        // The uuid and hero type say who is away.
        Assert.Equal(((byte)MissionStatus.PROCESS, hero.uid, (byte)ITEM_TYPE.CHARACTER, (float)mission.time),
            (away.status, away.uuid, away.useHeroType, away.remainTime));

        // Not yet: still away, the time counting down; collecting is refused.
        server.Clock.Advance(TimeSpan.FromSeconds(mission.time - 1));
        var early = await Info(player);
        // With time - 1 seconds gone, exactly one second remains.
        Assert.Equal(((byte)MissionStatus.PROCESS, 1f), (early.missions!.Single(m => m.missionId == FIRST).status, early.missions!.Single(m => m.missionId == FIRST).remainTime));
        Assert.Equal(GameServerIds.RESULT_REFUSED, (await Reward(player, FIRST)).result);

        // This last second brings the elapsed time to exactly the mission's duration, so the
        // boundary itself must already count as complete.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal((byte)MissionStatus.COMPLETE, (await Info(player)).missions!.Single(m => m.missionId == FIRST).status);
        // Counted before collecting, because the mailbox already holds the welcome mail.
        var mailsBefore = (await player.SendAsync<S.Mail.Req, S.Mail.Info.Res>(S.Mail.Info.PATH, new())).mailList!.Count;

        var paid = await Reward(player, FIRST);
        Assert.Equal(ResResult.RESULT_SUCCESS, paid.result);
        Assert.Equal(0, paid.characters!.Single(c => c.uid == hero.uid).isMission);
        Assert.Equal((byte)MissionStatus.READY, paid.missions!.Single(m => m.missionId == FIRST).status);
        Assert.Equal(mailsBefore + 1, paid.mails!.Count);
        // The starter meets the grade and level of this mission, not the wanted hero: the bonus twice.
        var basic = mission.basicReward!.Single();
        var bonus = mission.grandReward!.Single();
        // The highest id is taken as the newest mail, which is the payout.
        var mail = paid.mails!.OrderByDescending(m => m.mailId).First();
        // The order counts too: the basic reward first, then the bonus. A bonus of 5, for example,
        // has to arrive as 10.
        Assert.Equal([(basic.itemType, basic.itemCount), (bonus.itemType, bonus.itemCount * 2)],
            mail.mailItem!.Select(r => ((int)r.itemType, r.itemCount)).ToArray());
        // grandRewards repeats the doubled bonus alone, without the basic reward.
        Assert.Equal(bonus.itemCount * 2, paid.grandRewards!.Single().itemCount);

        // Paying put the mission back to ready, so there is no completed run left to collect.
        var again = await Reward(player, FIRST);
        Assert.Equal(GameServerIds.RESULT_REFUSED, again.result);
        Assert.Equal(mailsBefore + 1, (await player.SendAsync<S.Mail.Req, S.Mail.Info.Res>(S.Mail.Info.PATH, new())).mailList!.Count);
    }

    [Fact]
    public async Task A_start_is_refused_for_a_busy_hero_a_foreign_hero_and_a_mission_under_way()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("busy");
        using var other = server.Player("other");
        var login = await player.LoginAsync();
        // The foreign hero belongs to a real account on the same server, so its uid exists and the
        // refusal has to come from the owner check.
        var foreign = (await other.LoginAsync()).characters![0].uid!;
        var hero = login.characters![0].uid!;
        // A partner to try the running mission with: the welcome mail holds one.
        var welcome = (await player.SendAsync<S.Mail.Req, S.Mail.Info.Res>(S.Mail.Info.PATH, new())).mailList!.Single();
        // Single relies on the new player owning no partner before this mail is opened.
        var partner = (await player.SendAsync<S.Mail.Open.Req, S.Mail.Open.Res>(S.Mail.Open.PATH, new() { mailId = welcome.mailId })).partners!.Single().uid!;

        Assert.Equal(ResResult.RESULT_SUCCESS, (await Start(player, hero, FIRST)).result);

        // The first row sends the free partner, so a busy hero can't explain its refusal; the
        // second turns this round, with the hero away and another mission.
        var refusals = new (string What, sbyte Type, string Uid, int Mission)[]
        {
            ("the same mission again", (sbyte)ITEM_TYPE.PARTNER, partner, FIRST),
            ("the hero on a second mission", (sbyte)ITEM_TYPE.CHARACTER, hero, 2),
            ("another player's hero", (sbyte)ITEM_TYPE.CHARACTER, foreign, 2),
            ("a hero of the wrong kind", (sbyte)ITEM_TYPE.PARTNER, hero, 2),
            ("a kind that is no hero", (sbyte)ITEM_TYPE.GOLD, hero, 2),
            ("a mission that does not exist", (sbyte)ITEM_TYPE.PARTNER, partner, 999),
        };
        foreach (var (what, type, uid, missionId) in refusals)
        {
            // Sent directly instead of through Start, which fixes the type to CHARACTER. The row's
            // text is the assert message and names the case that failed.
            var answer = await player.SendAsync<S.Mission.Start.Req, S.Mission.Start.Res>(S.Mission.Start.PATH, new() { type = type, uid = uid, missionId = missionId });
            Assert.True(answer.result == GameServerIds.RESULT_REFUSED, what);
        }

        var missions = (await Info(player)).missions!;
        // Only the first, accepted start may have left a trace: one mission under way, and the
        // partner still at home.
        Assert.Equal(1, missions.Count(m => m.status != (byte)MissionStatus.READY));
        var partners = await player.SendAsync<S.Partner.Refresh.Req, S.Partner.Refresh.Res>(S.Partner.Refresh.PATH, new());
        Assert.Equal(0, partners.partners!.Single().isMission);
    }

    [Fact]
    public async Task A_running_mission_survives_a_restart_and_a_new_login()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("keeper");
        var hero = (await player.LoginAsync()).characters![0].uid!;
        // The mission has to be stored before the restart. The second player object uses the same
        // name, so its login reaches the same account.
        await Start(player, hero, FIRST);
        await server.RestartAsync();
        using var again = server.Player("keeper");
        // Mission 1 must last no longer than this hour, or it would still be under way at the
        // login.
        server.Clock.Advance(TimeSpan.FromHours(1));

        var login = await again.LoginAsync();

        var mission = login.missions!.Single(m => m.missionId == FIRST);
        Assert.Equal(((byte)MissionStatus.COMPLETE, hero), (mission.status, mission.uuid));
        // A completed mission keeps its hero away until the reward is collected; completion alone
        // does not free the hero.
        Assert.Equal(1, login.characters!.Single(c => c.uid == hero).isMission);
    }

    /// <summary>
    /// Sends characters only. A partner needs its own request with the PARTNER type.
    /// </summary>
    private static Task<S.Mission.Start.Res> Start(TestPlayer player, string uid, int missionId) =>
        player.SendAsync<S.Mission.Start.Req, S.Mission.Start.Res>(S.Mission.Start.PATH,
            new() { type = (sbyte)ITEM_TYPE.CHARACTER, uid = uid, missionId = missionId });

    private static Task<S.Mission.Reward.Res> Reward(TestPlayer player, int missionId) =>
        player.SendAsync<S.Mission.Reward.Req, S.Mission.Reward.Res>(S.Mission.Reward.PATH, new() { missionId = missionId });

    private static Task<S.Mission.Info.Res> Info(TestPlayer player) =>
        player.SendAsync<S.Mission.Info.Req, S.Mission.Info.Res>(S.Mission.Info.PATH, new());
}
