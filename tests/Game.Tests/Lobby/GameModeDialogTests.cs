/*
 * Checks the game-mode dialog on the client side, with an in-process server whose answers each
 * test can script. OpenLobby enters a quiet lobby, forgets the requests made on the way in and
 * holds admissions unanswered, so a test can look at what a start would send. The tests then open
 * the dialog, select a tile and start, which first sends a season check. Depending on its answer
 * the start goes on to the admission or closes the dialog, and a character at its daily cap adds a
 * notice in between.
 */
using Engine;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;
using SeasonRes = Game.Core.Server.ServerApi.Client_Secure.Ranking.SeasonRefresh.Res;

namespace Game.Tests.Lobby;

/// <summary>The game-mode choice on the in-process server: the tiles, the season check before a start, the warnings.</summary>
[Collection(LobbyCollection.NAME)]
public sealed class GameModeDialogTests : LobbyFixture
{
    private const string ADMISSION = "contents/admission";
    private const string SEASON = "season/refresh";

    private LobbyMain OpenLobby()
    {
        RecordScreens();
        LobbyScreens.NoticesReady.ReplaceForRun(() => false);
        var lobby = EnterLobby();
        // Entering the lobby already sends a season check. Without this clear, the wait for
        // exactly one check after a start could be met by the lobby's own request.
        Server.Requests.Clear();
        // What a start asks for is looked at, not answered: no room service runs here.
        Server.Hold(ADMISSION);
        return lobby;
    }

    [Fact]
    public void Opening_selects_the_first_tile_and_a_start_button_needs_the_modes_own_item()
    {
        var lobby = OpenLobby();
        // Removed before the dialog opens. Ranking needs this ticket, so its button must be shown
        // but disabled, while the chip modes stay playable.
        UserData.items.RemoveAll(i => i.itemId == GameModeRules.COMPETITION_TICKET);
        var dialog = OpenDialog(lobby);

        Assert.False(lobby.objUI!.ActiveSelf);
        Assert.Equal(GAME_MODE.RANKING, dialog.gameModeSelected);
        Assert.Equal(TableText.GetText(LobbyTexts.RULE_RANKING), dialog.textGameRule!.Value);
        Assert.True(dialog.arrayGameModes[0].objHighLight!.ActiveSelf);
        Assert.True(dialog.btnUseTicket!.GameObject.ActiveSelf);
        Assert.False(dialog.btnUseTicket.Interactable);
        Assert.False(dialog.updaterCompetitionTicket!.GameObject.ActiveSelf);

        // Moving from a ticket mode to a chip mode swaps the two start buttons and takes the
        // highlight off the first tile.
        Select(dialog, GAME_MODE.OTHELLO);
        Assert.False(dialog.btnUseTicket.GameObject.ActiveSelf);
        Assert.True(dialog.btnUseChip!.GameObject.ActiveSelf);
        Assert.True(dialog.btnUseChip.Interactable);
        Assert.False(dialog.arrayGameModes[0].objHighLight!.ActiveSelf);

        dialog.ButtonClose();
        RunUntil(() => dialog.IsAbsent(), "the dialog to close");
        Assert.True(lobby.objUI.ActiveSelf);
    }

    /// <summary>
    /// Plain scripts nothing and leaves the in-process server's usual answer in place. The others
    /// each replace the season answer in the switch of the test below.
    /// </summary>
    public enum Answer { Plain, Result101Unchanged, Result101NewSeason, Rewards }

    /// <summary>
    /// The columns are the answer, the mode, the expected contentsId and what is shown instead.
    /// Each row fills just one of the last two: a contentsId means the admission goes out, null
    /// means the dialog closes and shows the named thing.
    /// </summary>
    public static TheoryData<Answer, GAME_MODE, int?, string?> SeasonOutcomes() => new()
    {
        { Answer.Plain, GAME_MODE.RANKING, 0, null },
        { Answer.Plain, GAME_MODE.CARD_MATCH, 10, null },
        { Answer.Plain, GAME_MODE.CONNECT_FOUR, 11, null },
        { Answer.Plain, GAME_MODE.OTHELLO, 12, null },
        { Answer.Result101Unchanged, GAME_MODE.OTHELLO, 12, null },
        { Answer.Result101NewSeason, GAME_MODE.RANKING, null, "new season" },
        { Answer.Rewards, GAME_MODE.CARD_MATCH, null, "SeasonResult Season 4" },
    };

    [Theory]
    [MemberData(nameof(SeasonOutcomes))]
    public void The_season_check_before_a_start_either_lets_the_admission_go_or_closes_the_dialog(Answer answer, GAME_MODE mode, int? contentsId, string? shown)
    {
        var lobby = OpenLobby();
        var dialog = OpenDialog(lobby);
        Select(dialog, mode);
        switch (answer)
        {
            // Result 101 alone does not stop a start. With the season still 4 and no newSeason
            // flag the admission follows, while the next case has the same result but newSeason
            // set, and closes the dialog.
            case Answer.Result101Unchanged:
                Server.Answer(SEASON, new SeasonRes { result = 101, season = 4 });
                break;
            case Answer.Result101NewSeason:
                Server.Answer(SEASON, new SeasonRes { result = 101, season = 5, newSeason = true });
                break;
            case Answer.Rewards:
                Server.Answer(SEASON, new SeasonRes
                {
                    result = 100,
                    season = 4,
                    seasonRewards = new Data.SeasonReward { rewardSeason = 4, tier = 0, mails = [] },
                });
                break;
        }

        // The argument true comes back as isTicket 1 in the request and as UserData.USE_TICKET,
        // for the chip modes as well as for ranking.
        dialog.ButtonGameStart(true);
        RunUntil(() => Sent("season/refresh").Count == 1 && !Waiting(), "the season check");
        Driver.Frames(3);

        // The pattern tests for null, not for zero, so ranking with its contentsId of 0 takes this
        // branch too.
        if (contentsId is { } id)
        {
            RunUntil(() => Sent(ADMISSION).Count == 1, "the admission");
            Assert.Contains("\"contentsId\":" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), Sent(ADMISSION)[0]);
            Assert.Contains("\"isTicket\":1", Sent(ADMISSION)[0]);
            Assert.True(UserData.USE_TICKET);
            return;
        }

        RunUntil(() => dialog.IsAbsent(), "the dialog to close");
        // Checked after the dialog has closed, when a start that was stopped can no longer send
        // its admission.
        Assert.Empty(Sent(ADMISSION));
        // The new season is announced in a message box, so it is looked for among the box texts.
        // The season result is a screen of its own and is found by its recorded name in Opened.
        if (shown == "new season")
        {
            Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, TableText.GetText(LobbyTexts.NEW_SEASON), 5), BoxTexts());
        }
        else
        {
            Assert.Equal([shown!], Opened);
        }
    }

    [Fact]
    public void A_token_character_at_its_daily_cap_warns_before_a_ranked_start_until_told_not_to()
    {
        var lobby = OpenLobby();
        var preset = UserData.GetCurrentPresetCharacter()!;
        // Puts the character exactly at its limit, 2000 of 2000, so reaching the cap is already
        // enough for the notice.
        preset.isNft = 1;
        preset.dailyearn = 2000;
        preset.dailyearnlimit = 2000;
        var dialog = OpenDialog(lobby);

        dialog.ButtonGameStart(true);
        RunUntil(() => OpenDialogs().OfType<PopupToggle>().Any(), "the daily-limit notice");
        var notice = OpenDialogs().OfType<PopupToggle>().Single();
        Assert.Equal(TableText.GetText(LobbyTexts.DAILY_CAP_NOTICE), notice.textContent!.Value);
        // The notice holds the start back: nothing may be sent until it is confirmed.
        Assert.Empty(Sent(ADMISSION));

        // Switched on before OK, because the choice has to be in place when the notice closes and
        // the start goes on.
        notice.toggle!.IsOn = true;
        notice.ButtonOK();
        RunUntil(() => Sent(ADMISSION).Count == 1, "the admission after the notice");
        // The fallback is 1, so reading 0 proves that the preference was really written.
        Assert.Equal(0, Prefs.GetInt(StaticData.PREF_ANNOUNCE_RUBYLIMIT, 1));
    }
}
