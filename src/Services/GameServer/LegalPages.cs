using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Services.GameServer;

/// <summary>
/// The terms-of-service and privacy pages the platform stand-in hands out ("terms.html" and "privacy.html" under
/// the game-server address): short pages of our own, so "View" in the terms dialog opens something real.
/// </summary>
public static class LegalPages
{
    public const string TERMS = "terms.html";
    public const string PRIVACY = "privacy.html";

    public const string TERMS_PAGE = """
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><title>Terms of Service</title></head>
        <body><h1>Terms of Service</h1>
        <p>This game runs against local stand-in services on your own machine. Accounts, items and match results are
        kept in files of your user data folder and are never sent elsewhere.</p>
        <p>Play fair: do not tamper with other players' games or with the services.</p>
        </body></html>
        """;

    public const string PRIVACY_PAGE = """
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><title>Privacy Policy</title></head>
        <body><h1>Privacy Policy</h1>
        <p>The local services keep your nickname, your progress and a sign-in key on this machine only. Nothing is
        shared with third parties. Deleting the game's data folder removes all of it.</p>
        </body></html>
        """;

    public static void Map(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapGet("/api/" + TERMS, () => Page(TERMS_PAGE));
        app.MapGet("/api/" + PRIVACY, () => Page(PRIVACY_PAGE));
    }

    private static IResult Page(string html) => Results.Text(html, "text/html; charset=utf-8", Encoding.UTF8);
}
