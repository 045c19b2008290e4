using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Notice = Game.Core.Server.ServerApi.Client_Secure.Notice;

namespace Services.GameServer;

/// <summary>
/// "notice/refresh" and the stand-in's notices: a banner notice with a picture the game carries, a text notice and
/// a link notice that opens the news page served here, both with a banner picture served here. Addresses in a notice may name the server as
/// <see cref="SERVER_TOKEN"/>, which each answer replaces with the address the server runs on.
/// </summary>
public static class NoticeBoard
{
    public const string SERVER_TOKEN = "{server}";
    public const string NEWS_PAGE = "news.html";

    private const long THIRTY_DAYS = 30L * 86400;

    public static List<Game.Core.Data.Notice> Notices() =>
    [
        new()
        {
            noticeTitle = "Welcome", type = 10, imageAddress = "", remainTime = THIRTY_DAYS, sortNumber = 1,
            text = "Welcome to Bubble Battle!\n\nPop groups of three or more, send your combos to the other players and be the last one standing. "
                + "Check in every day for tickets and chips, and visit the shop for more.",
        },
        new()
        {
            noticeTitle = "Random box", type = 1, imageAddress = SERVER_TOKEN + NoticeBanners.FOLDER + "randombox.png", remainTime = THIRTY_DAYS, sortNumber = 2,
            text = "The random box is open!\n\nEvery box holds a fixed number of prizes, the top prize among them. "
                + "Each pick takes one random box ticket; once the time runs out, the box is filled again.",
        },
        new()
        {
            noticeTitle = "News", type = 0, imageAddress = SERVER_TOKEN + NoticeBanners.FOLDER + "news.png", remainTime = THIRTY_DAYS, sortNumber = 3,
            text = SERVER_TOKEN + NEWS_PAGE,
        },
    ];

    public const string NEWS = """
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><title>Bubble Battle news</title></head>
        <body><h1>Bubble Battle news</h1>
        <p>The shop, the random box, the mailbox and the check-in boards are open. Check in every day: each day of the
        board brings tickets, chips or gold, and the daily supply box in the shop sells more for a little gold.</p>
        </body></html>
        """;

    public static Notice.Refresh.Res Refresh(Call call, Notice.Refresh.Req req)
    {
        var server = call.Core.BaseAddress?.ToString() ?? "";
        return new Notice.Refresh.Res
        {
            notices = [.. call.Core.Options.Notices.Select(n => new Game.Core.Data.Notice
            {
                noticeTitle = n.noticeTitle,
                type = n.type,
                text = n.text?.Replace(SERVER_TOKEN, server, StringComparison.Ordinal),
                imageAddress = n.imageAddress?.Replace(SERVER_TOKEN, server, StringComparison.Ordinal),
                remainTime = n.remainTime,
                sortNumber = n.sortNumber,
            })],
        };
    }

    public static void MapPages(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapGet("/api/" + NEWS_PAGE, () => Results.Text(NEWS, "text/html; charset=utf-8", Encoding.UTF8));
    }
}
