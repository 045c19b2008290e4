/*
 * Checks the attendance boards that a login returns and the notices the server hands out. Boards
 * arrive in the login answer, so a test logs in again to see the next state and moves the server's
 * clock to change the day. Options passed at start choose the event boards, and expected daily
 * rewards are read back from those options. The notice test also fetches the named pages and
 * pictures over HTTP.
 */
using Game.Core;
using Services.GameServer;

namespace Services.Tests.GameServer;

public sealed class AttendanceTests
{
    /// <summary>
    /// Two reward days, 5 rubies and then 6, in a window of three days counting both ends. The
    /// window outlasts the rewards, which leaves one day with a board but nothing to grant.
    /// </summary>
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
        // Two logins on the first day, then one on each of the next three, giving indexes 0 to 4.
        var logins = new List<Game.Core.Server.ServerApi.Client.Login.Res> { await player.LoginAsync(), await player.LoginAsync() };
        for (var day = 1; day <= 3; day++)
        {
            server.Clock.Advance(TimeSpan.FromDays(1));
            logins.Add(await player.LoginAsync());
        }

        // Null where a login lists no event board; more than one would throw.
        var boards = logins.Select(l => l.events!.SingleOrDefault()).ToList();
        // Index 1 repeats the first day and index 3 comes after both rewards are taken, so neither
        // grants. The attendance day counts grants, not calendar days, and so stays at 2.
        Assert.Equal([true, false, true, false], boards.Take(4).Select(b => b!.isReward));
        Assert.Equal([1, 1, 2, 2], boards.Take(4).Select(b => b!.attendanceDay));
        // The fifth login falls on the day after endDay.
        Assert.Null(boards[4]);
        Assert.Equal(20250310, boards[0]!.startDay);
        Assert.Equal(20250312, boards[0]!.endDay);
        Assert.All(boards[0]!.attendanceBoard!.SelectMany(d => d.rewards!), r => Assert.False(string.IsNullOrEmpty(r.itemIcon)));
        var ruby = logins.Select(l => StandIn.Count(l.items, ITEM_TYPE.RUBY, 1)).ToList();
        var daily = server.Options.AttendanceRewards.Select(r => r.itemType == (sbyte)ITEM_TYPE.RUBY ? r.itemCount : 0).ToList();
        // Equal because the first answer already includes that day's grants and the second login
        // adds none.
        Assert.Equal(ruby[1], ruby[0]);
        // The second day adds 6 from the event plus the daily board's second entry, which counts
        // as 0 if it isn't rubies.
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
        // Assert.All also passes on an empty list, so the count is checked as well.
        Assert.Equal(server.Options.AttendanceRewards.Count, login.attendance.attendanceBoard!.Count);
    }

    [Fact]
    public async Task The_default_boards_pay_tickets_or_chips_on_most_days()
    {
        await using var server = await StandIn.StartAsync(o => o.AttendanceEvents = AttendanceEventCatalogue.Events());
        using var player = server.Player("new");
        var login = await player.LoginAsync();

        var playDays = server.Options.AttendanceRewards.Count(r => r.itemId is GameServerIds.TICKET or GameServerIds.MINIGAME_CHIP);
        // Leaves room for at most two days that pay something else.
        Assert.True(playDays >= server.Options.AttendanceRewards.Count - 2);
        Assert.Equal(2, login.events!.Count);
        Assert.All(login.events, e => Assert.True(e.isReward));
        Assert.All(login.events, e => Assert.Equal(1, e.uiType));
    }

    [Fact]
    public async Task The_notices_name_pictures_and_a_page_the_stand_in_serves()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("reader");
        await player.LoginAsync();
        using var http = new HttpClient();

        var notices = (await player.SendAsync<Game.Core.Server.ServerApi.Client_Secure.Notice.Refresh.Req, Game.Core.Server.ServerApi.Client_Secure.Notice.Refresh.Res>(
            Game.Core.Server.ServerApi.Client_Secure.Notice.Refresh.PATH, new())).notices!;

        Assert.Equal([10, 1, 0], notices.Select(n => n.type));
        var link = notices.Single(n => n.type == 0);
        // The link must lie under this server's own address, which lets the plain HTTP client
        // fetch it below.
        Assert.StartsWith(server.Host.BaseAddress.ToString(), link.text, StringComparison.Ordinal);
        Assert.Contains("<h1>", await http.GetStringAsync(new Uri(link.text!)), StringComparison.Ordinal);
        foreach (var notice in notices.Where(n => n.type is 0 or 1))
        {
            var picture = await http.GetByteArrayAsync(new Uri(notice.imageAddress!));
            // Only the first four bytes, the start of the PNG signature, are compared.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, picture[..4]);
        }
        // The escaped slash keeps ".." from being resolved on the client, so the server itself has
        // to answer not found.
        using var missing = await http.GetAsync(new Uri(server.Host.BaseAddress, NoticeBanners.FOLDER + "..%2Fgame.db"));
        Assert.Equal(System.Net.HttpStatusCode.NotFound, missing.StatusCode);
    }
}
