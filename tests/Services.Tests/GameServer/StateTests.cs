/*
 * Runs a game server on a loopback port and talks to it over HTTP as a player, to check how
 * account state holds up. A test starts a StandIn, logs a TestPlayer in, then changes one outside
 * condition: the running host by a restart, the day by the manual clock, or the next answer by a
 * test hook. The assertions compare the answers from before and after that change.
 */
using Game.Core;
using Game.Core.Server;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

public sealed class StateTests
{
    [Fact]
    public async Task State_survives_a_restart_of_the_stand_in()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("keeper");
        var first = await player.LoginAsync();
        var uid = first.characters![0].uid;
        await player.SendAsync<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, new() { nickname = "Keeper", isNewUser = 1 });
        await player.SendAsync<S.Character.Levelup.Req, S.Character.Levelup.Res>(S.Character.Levelup.PATH, new() { characterUid = uid });
        // Gold is read after the level-up, so whatever that request did to it is already in the
        // figure that must come back after the restart.
        var goldBefore = StandIn.Count((await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items, ITEM_TYPE.GOLD, 0);

        await server.RestartAsync();
        // A player takes the host's address when it is made, so the one for the new host has to be
        // made after the restart.
        using var again = server.Player("keeper");
        var second = await again.LoginAsync();

        Assert.Equal(first.account!.userId, second.account!.userId);
        Assert.Equal("Keeper", second.account.nickname);
        Assert.Equal(0, second.isNewUser);
        Assert.Equal(2, Assert.Single(second.characters!).level);
        Assert.Equal(goldBefore, StandIn.Count(second.items, ITEM_TYPE.GOLD, 0));
        // The restarted host gets the same Options and with them the same unmoved clock, so this
        // is still the day of the first login.
        Assert.False(second.dayChanged);
    }

    [Fact]
    public async Task The_first_login_of_a_day_advances_attendance_and_grants_its_reward()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("daily");
        var day1 = await player.LoginAsync();
        var sameDay = await player.LoginAsync();
        server.Clock.Advance(TimeSpan.FromDays(1));
        var day2 = await player.LoginAsync();

        Assert.True(day1.dayChanged);
        Assert.Equal(1, day1.attendance!.attendanceDay);
        Assert.True(day1.attendance.isReward);
        Assert.False(sameDay.dayChanged);
        Assert.False(sameDay.attendance!.isReward);
        Assert.Equal(1, sameDay.attendance.attendanceDay);
        Assert.True(day2.dayChanged);
        Assert.Equal(2, day2.attendance!.attendanceDay);
        // The list counts from 0, so index 1 is the reward of attendance day 2. The stock must
        // grow by exactly its count between the last login of day 1 and the first of day 2.
        var reward = server.Options.AttendanceRewards[1];
        Assert.Equal(StandIn.Count(sameDay.items, (ITEM_TYPE)reward.itemType, reward.itemId) + reward.itemCount,
            StandIn.Count(day2.items, (ITEM_TYPE)reward.itemType, reward.itemId));
        Assert.InRange(day2.account!.remainTime, 1, 86400);
    }

    [Fact]
    public async Task Forced_answers_are_used_once_and_change_nothing()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("forced");
        var login = await player.LoginAsync();
        server.Host.Hooks.ForceResult(S.Character.Levelup.PATH, 555);

        var forced = await player.SendAsync<S.Character.Levelup.Req, S.Character.Levelup.Res>(S.Character.Levelup.PATH, new() { characterUid = login.characters![0].uid });
        var normal = await player.SendAsync<S.Character.Levelup.Req, S.Character.Levelup.Res>(S.Character.Levelup.PATH, new() { characterUid = login.characters[0].uid });

        Assert.Equal(555, forced.result);
        Assert.Equal(ResResult.RESULT_SUCCESS, normal.result);
        // Level 2 is one step above the starting level 1; had the forced answer also levelled the
        // character, this would be 3.
        Assert.Equal(2, normal.characters![0].level);
    }
}
