/*
 * Plays one season to its end through the server and the lobby, and checks that the result dialog
 * and the new season's message show up once. The season lasts as long as the step by which the
 * test moves the clock, so nothing has to wait in real time. A battle is settled before the clock
 * moves, and the player logs in again before the lobby loads. The last part runs the season check
 * again on the same lobby and expects no dialog from it.
 */
using Engine;
using Game.Core;
using Game.Foundation;
using Game.Lobby;
using Game.Missions;
using Game.Server;
using Services.GameServer;
using Services.Rooms.Accounts;

using Game.Tests.Screens;

namespace Game.Tests.Missions;

/// <summary>The end of a season as a player meets it in the lobby: the result once, the new season's message once.</summary>
[Collection(ScreenCollection.NAME)]
public sealed class SeasonLobbyTests : MetaScreenFixture
{
    /// <summary>
    /// Serves both as the server's season length and as the clock step, so one advance carries the
    /// clock a whole season on.
    /// </summary>
    private static readonly TimeSpan Length = TimeSpan.FromDays(7);

    protected override void Configure(GameServerOptions options) => options.SeasonLength = Length;

    [Fact]
    public void A_finished_season_shows_its_result_and_the_new_season_once_then_never_again()
    {
        LogIn();
        var renamed = Send<HttpGameServer.Client_Secure.User.ChangeNickname.Res>(done => HttpGameServer.Client_Secure.User.ChangeNickname.Request("Champion", 1, done, false));
        Assert.Equal(100, renamed!.result);
        UserData.isNewUser = 0;
        // One ranked battle won, settled as the room would settle it.
        var admission = Send<HttpGameServer.Client_Secure.Contents.Admission.Res>(done => HttpGameServer.Client_Secure.Contents.Admission.Request(0, true, done, false));
        var accounts = new MatchAccounts(StandIn.Core);
        accounts.Settle(accounts.Redeem(admission!.admissionToken, 0)!, new BattlePlacing(1, 101, 1, 101));
        Clock.Advance(Length);
        LogIn();

        var lobby = LoadLobby();
        var result = Driver.WaitForDialog<PopupRankingSeasonEnd>();
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, TableText.GetText(MissionTexts.SEASON_NAME), 1), result.textSeasonName!.Value);
        // The size tag follows the rank directly, so this accepts rank 1 but not 10 or 101.
        Assert.StartsWith("1<size=60%>", result.textRanking!.Value, StringComparison.Ordinal);
        var tierIcons = result.rewardContent!.ChildCount;
        Assert.True(tierIcons > 0);
        Assert.Contains(UserData.mails, m => m.mailItem is { Count: > 0 } && m.title!.Contains('1', StringComparison.Ordinal));

        result.TouchScreen();
        Driver.Frames(2);
        Assert.False(result.IsAbsent(), "the first touch shows the rank rewards");
        result.TouchScreen();
        Driver.RunUntilGone(result);
        var news = Driver.WaitForDialog<PopupBasic>();
        Assert.Contains("2", news.textContent!.Value, StringComparison.Ordinal);
        news.ButtonClose();
        Driver.RunUntilGone(news);

        // Back in the lobby after a ranking look: the check runs again and says nothing new.
        var checks = 0;
        // The wrapper raises the counter after the request has run to its end. Without that wait
        // the empty checks below could pass before the server had answered.
        lobby.StartCoroutine(Count(lobby.CoRequestSeasonReward(), () => checks++));
        Driver.RunUntil(() => checks == 1, "the second season check");
        Driver.Frames(10);
        Assert.Empty(OpenDialogs<PopupRankingSeasonEnd>());
        Assert.Empty(OpenDialogs<PopupBasic>());
    }

    /// <summary>
    /// The engine resumes this after the inner routine has finished, so done marks its end and not
    /// its start.
    /// </summary>
    private static System.Collections.IEnumerator Count(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    private static LobbyMain LoadLobby()
    {
        // Replaced before the load, so code that runs while the scene loads already gets false.
        LobbyScreens.NoticesReady.ReplaceForRun(static () => false);
        Engine.SceneManager.LoadScene(LobbyMain.SCENE_NAME);
        return Engine.SceneManager.FindFirstObjectByType<LobbyMain>() ?? throw new InvalidOperationException("no lobby");
    }
}
