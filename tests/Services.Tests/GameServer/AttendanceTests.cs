using Game.Core;
using Services.GameServer;

namespace Services.Tests.GameServer;

public sealed class AttendanceTests
{
    private static readonly AttendanceEventDefinition Rookie = new(1, 9420001, 1, EventWindowKind.FromFirstLogin, 3,
    [
        [ShopCatalogue.Reward((sbyte)ITEM_TYPE.RUBY, 1, 5)],
        [ShopCatalogue.Reward((sbyte)ITEM_TYPE.RUBY, 1, 6)],
    ]);

    [Fact]
    public async Task An_event_board_grants_once_a_day_on_a_moved_clock_and_ends_with_its_window()
    {
        await using var server = await StandIn.StartAsync(o => o.AttendanceEvents = [Rookie]);
        using var player = server.Player("regular");
        var logins = new List<Game.Core.Server.ServerApi.Client.Login.Res> { await player.LoginAsync(), await player.LoginAsync() };
        for (var day = 1; day <= 3; day++)
        {
            server.Clock.Advance(TimeSpan.FromDays(1));
            logins.Add(await player.LoginAsync());
        }

        var boards = logins.Select(l => l.events!.SingleOrDefault()).ToList();
        Assert.Equal([true, false, true, false], boards.Take(4).Select(b => b!.isReward));
        Assert.Equal([1, 1, 2, 2], boards.Take(4).Select(b => b!.attendanceDay));
        Assert.Null(boards[4]);
        Assert.Equal(20250310, boards[0]!.startDay);
        Assert.Equal(20250312, boards[0]!.endDay);
        Assert.All(boards[0]!.attendanceBoard!.SelectMany(d => d.rewards!), r => Assert.False(string.IsNullOrEmpty(r.itemIcon)));
        var ruby = logins.Select(l => StandIn.Count(l.items, ITEM_TYPE.RUBY, 1)).ToList();
        var daily = server.Options.AttendanceRewards.Select(r => r.itemType == (sbyte)ITEM_TYPE.RUBY ? r.itemCount : 0).ToList();
        Assert.Equal(ruby[1], ruby[0]);
        Assert.Equal(ruby[1] + 6 + daily[1], ruby[2]);
    }

    [Fact]
    public async Task The_daily_board_names_each_days_icon()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("iconic");
        var login = await player.LoginAsync();

        Assert.All(login.attendance!.attendanceBoard!, d => Assert.Equal(
            TableItem.GetItem((ITEM_TYPE)d.itemType, d.itemId).ITEM_ICON, d.itemIcon));
        Assert.Equal(server.Options.AttendanceRewards.Count, login.attendance.attendanceBoard!.Count);
    }

    [Fact]
    public async Task The_default_boards_pay_tickets_or_chips_on_most_days()
    {
        await using var server = await StandIn.StartAsync(o => o.AttendanceEvents = AttendanceEventCatalogue.Events());
        using var player = server.Player("new");
        var login = await player.LoginAsync();

        var playDays = server.Options.AttendanceRewards.Count(r => r.itemId is GameServerIds.TICKET or GameServerIds.MINIGAME_CHIP);
        Assert.True(playDays >= server.Options.AttendanceRewards.Count - 2);
        Assert.Equal(2, login.events!.Count);
        Assert.All(login.events, e => Assert.True(e.isReward));
        Assert.All(login.events, e => Assert.Equal(1, e.uiType));
    }
}
