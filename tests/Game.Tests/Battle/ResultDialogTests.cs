/*
 * Checks the match result dialog: rewards, jingle and voice, ranking rows, scrolling, ticket
 * display and closing. The reward data goes into static state of PopupGameResult101 first, through
 * a room event or SetResult, and Open() then makes the dialog and passes it the local player's
 * place and ticket values. Eliminations reported to the match fill the ranking rows, whether they
 * come before or after opening. Because the result data is static, a test that checks rewards sets
 * its own before opening.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;
using Game.Core;
using Game.Foundation;
using Game.Tests.Foundation;

namespace Game.Tests.Battle;

[Collection(FoundationCollection.Name)]
public sealed class ResultDialogTests : IDisposable
{
    private readonly MatchFixture f = new();

    public void Dispose()
    {
        // A static flag that one test turns on; left on, it would change the dialog for the tests
        // after it.
        UserData.USE_TICKET = false;
        f.Dispose();
    }

    /// <summary>
    /// The defaults describe a match without a ticket. Call this after f.Start() and after any
    /// result the test needs, since the dialog reads the stored result when it is set up.
    /// </summary>
    private PopupGameResult101 Open(int ranking, bool ticket = false, int ticketRanking = 0, int ticketUsers = 0, int blueDia = 0)
    {
        var popup = MatchPopups.Make<PopupGameResult101>()!;
        popup.Set(ranking, "me", ticket, ticketRanking, ticketUsers, blueDia);
        return popup;
    }

    [Fact]
    public void The_result_event_fills_the_record_in_key_order_and_the_dialog_shows_ruby_and_diamonds_apart()
    {
        f.Start();
        // Uses the registered battle target, so the result takes the route of a room event and not
        // a shortcut into the dialog.
        var events = (Game.Realtime.IBattleRoomEvents)Game.Realtime.RoomEventTargets.Battle!;
        // Dia, BlueDia and Gold all differ, so two swapped keys would show up as a wrong value.
        var payload = new Game.Core.Realtime.Events.Ranking.UserGameResult(1, 3, 0, Dia: 12, BlueDia: 30, Gold: 500, PreExp: 50, TotalExp: 300,
            AcqExp: 250, UserLevel: 3, IsLevelup: true, PreLevel: 1, PreRp: 280, TotalRp: 330, AcqRp: 50, Tier: 1, IsTierChange: true, PreTier: 0, Season: 0);
        // Writes the payload and reads it back, which tests that both directions agree on the
        // keys.
        events.SetResult(Game.Core.Realtime.Events.Ranking.UserGameResult.Read(payload.ToPayload()));

        Assert.True(PopupGameResult101.GetResult());
        Assert.Equal((12, 30, 500, 3, 0), (PopupGameResult101.DataResult.dia, PopupGameResult101.DataResult.blueDia,
            PopupGameResult101.DataResult.gold, PopupGameResult101.DataResult.userLevel, PopupGameResult101.DataResult.season));
        var popup = Open(3);
        Assert.Equal(1, f.Refreshes);
        Assert.Equal(("12", "30", "500"), (popup.textRuby!.Value, popup.textDiamond!.Value, popup.textGold!.Value));
        // Out of a season: no rank-point block, no gauge run.
        Assert.False(popup.objRank!.ActiveSelf);
        Assert.True(popup.objTextOffSeason!.ActiveSelf);
        // Gives the gauge time to finish, so the level and experience below are its end values.
        f.Host.RunSeconds(2f);
        Assert.Null(popup.RpRun);
        Assert.Equal((3, 60), (popup.ExpRun!.Level, popup.ExpRun.CurrExp));
    }

    [Theory]
    [InlineData(50, "BGM_RESULT_WIN", "RESULT_WIN")]
    [InlineData(0, "BGM_RESULT_LOSE", "RESULT_LOSE")]
    public void In_a_season_the_result_plays_its_jingle_and_two_seconds_later_the_characters_voice(int acqRp, string jingle, string voice)
    {
        f.Start();
        var sounds = SoundManager.Instance!;
        var voices = VoiceCharacterManager.Instance!;
        // Clips and voice data come from loading routines, which must finish before the dialog
        // asks for them; the voice pack is chosen after its data is there.
        Run(sounds.routineLoadSound());
        Run(voices.routineVoiceCharacterData());
        voices.InitializeVoicePack(1020000);
        // The last argument puts the result in season 1. The rank points gained, 50 or 0, decide
        // between the winning and losing sounds, as the place is 3 in both cases.
        PopupGameResult101.SetResult(0, 0, 10, 0, 10, 10, 1, false, 1, 0, acqRp, acqRp, 0, false, 0, 1);

        Open(3);
        Assert.Equal(jingle, sounds.bgmaudio!.Clip!.Name);
        // Half a second before the voice is due, no voice source may exist yet; the next second
        // takes the clock past the two-second mark.
        f.Host.RunSeconds(1.5f);
        Assert.Empty(voices.GetComponentsInChildren<AudioSource>());
        f.Host.RunSeconds(1f);
        Assert.Contains(voices.GetComponentsInChildren<AudioSource>(), s => s.IsPlaying && s.Clip!.Name.Contains("_" + voice + "_", StringComparison.Ordinal));
        // Leaves out the music source and includes inactive ones, so effects that have already
        // ended are still listed.
        var effects = sounds.GetComponentsInChildren<AudioSource>(includeInactive: true).Where(s => s != sounds.bgmaudio).Select(s => s.Clip!.Name);
        Assert.Equal(["RESULT_RANKING", "RESULT_REWARD"], effects);

        // The jingle plays once; when it has ended the lobby's music comes back rather than silence.
        f.Driver.RunUntil(() => sounds.eBGM == SoundManager.BGM.BGM_LOBBY, "the lobby music after the jingle", 30f);
        // The track number alone would not show that the music is really sounding.
        Assert.True(sounds.IsPlayBgm());
    }

    /// <summary>
    /// Plays a coroutine to its end on an object of its own, so the test can go on as if it were a
    /// plain call; it gives up after 30 seconds.
    /// </summary>
    private void Run(System.Collections.IEnumerator routine)
    {
        var done = new GameObject("runner").AddComponent<RoutineHost>().StartCoroutine(routine);
        f.Driver.RunUntil(() => done.IsDone, "the routine", 30f);
    }

    [Fact]
    public void Rows_get_crowns_for_the_first_three_and_eliminations_after_opening_fill_their_rows_at_once()
    {
        var match = f.Start();
        f.Join(2, 3, 4, 5);
        f.Play(5);
        // Reported before the dialog opens, so the row must be filled from what the match has
        // stored. Place 5 is row index 4.
        match.UserGameOver(5, "five", 5, true, 11, 20, 0);
        var popup = Open(4);
        Assert.Equal(5, popup.listResult.Count);
        Assert.Equal("five", popup.listResult[4].textNickname!.Value);
        Assert.True(popup.listResult[4].objTicket!.ActiveSelf);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TableText.GetText(ItemGameResult101Ranking.TEXT_TICKET_PLACE), "11" + TableText.GetText(9720010)),
            popup.listResult[4].textRankTicket!.Value);

        // No frame runs between this call and the checks, so the open dialog has to update its row
        // at once.
        match.UserGameOver(3, "three", 2, false, 0, 0, 0);
        Assert.Equal("three", popup.listResult[1].textNickname!.Value);
        Assert.False(popup.listResult[1].objTicket!.ActiveSelf);
        Assert.Equal("me", popup.listResult[3].textNickname!.Value);

        // Nobody has taken first place yet, so a crown depends on the row's place and not on its
        // being filled.
        for (var r = 0; r < 3; r++)
        {
            Assert.True(popup.listResult[r].imgRanking!.GameObject.ActiveSelf);
        }

        Assert.False(popup.listResult[3].imgRanking!.GameObject.ActiveSelf);
        Assert.Equal(ItemGameResult101Ranking.OrangeRank, popup.listResult[3].textRanking!.Color);

        // A place outside the rows fills nothing.
        match.UserGameOver(2, "far", 40, false, 0, 0, 0);
        Assert.DoesNotContain(popup.listResult, row => row.textNickname!.Value == "far");
    }

    [Theory]
    [InlineData(12)]   // mid-list: the own row comes to the middle of the view
    [InlineData(16)]   // the last place: the list stops at its end, the row still in view
    public void Next_scrolls_the_ranking_so_the_players_own_row_is_in_view(int ranking)
    {
        f.Start();
        // Fifteen opponents and the local player make sixteen rows, enough to overflow the view.
        f.Join([.. Enumerable.Range(2, 15)]);
        var popup = Open(ranking);
        f.Host.RunFrame();

        popup.ButtonNext();
        f.Host.RunFrames(3);

        // Places count from 1 and rows from 0.
        var own = (RectTransform)popup.listResult[ranking - 1].Transform;
        var view = popup.rankingList!.Scroll.ViewRect;
        // Both extents are taken in the view's own space, so canvas scale and position do not
        // affect the comparison.
        var (rowTop, rowBottom) = VerticalExtent(own, view);
        var (viewTop, viewBottom) = VerticalExtent(view, view);
        // The row's bottom and top must each lie within the view, with half a unit of tolerance
        // for layout rounding.
        Assert.InRange(rowBottom, viewBottom - 0.5f, viewTop + 0.5f);
        Assert.InRange(rowTop, viewBottom - 0.5f, viewTop + 0.5f);
        var content = popup.rankingList.Content;
        // If the rows fitted, they would be in view without scrolling and the test would prove
        // nothing.
        Assert.True(content.Rect.Height > view.Rect.Height, "sixteen rows should overflow the view");
        if (ranking == 16)
        {
            // Scrolled to the end: the content's bottom edge sits on the view's.
            Assert.Equal(viewBottom, VerticalExtent(content, view).Bottom, 1);
        }
        else
        {
            Assert.Equal(view.Rect.Center.Y, (rowTop + rowBottom) / 2, 1);
        }
    }

    /// <summary>The top and bottom of a rectangle in another's space.</summary>
    private static (float Top, float Bottom) VerticalExtent(RectTransform rt, RectTransform space)
    {
        // Corners 0 and 2 are diagonal opposites, so their heights span the rectangle; Max and Min
        // sort them whichever way the axis runs.
        var corners = rt.GetWorldCorners();
        var inv = space.WorldToLocalMatrix;
        var a = System.Numerics.Vector3.Transform(corners[0], inv).Y;
        var b = System.Numerics.Vector3.Transform(corners[2], inv).Y;
        return (MathF.Max(a, b), MathF.Min(a, b));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(4, true, false)]
    public void A_ticket_match_shows_the_draw_coin_without_diamonds(int blueDia, bool diamondShown, bool coinShown)
    {
        f.Start();
        // Set before opening, because the dialog chooses its ticket layout while it is being set
        // up.
        UserData.USE_TICKET = true;
        PopupGameResult101.SetResult(0, blueDia, 0, 0, 0, 0, 1, false, 1, 0, 0, 0, 0, false, 0, 0);
        var popup = Open(7, true, 3, 12, blueDia);
        Assert.True(popup.objRankUseTicket!.ActiveSelf);
        // The ticket place says what it ranks.
        Assert.Equal(TableText.GetText(PopupGameResult101.TEXT_TICKET_RANK) + " 3/12", popup.textTicketRanking!.Value);
        // The coin stands in for missing diamonds: 0 shows the coin alone, 4 the diamonds alone.
        Assert.Equal((diamondShown, coinShown), (popup.objDiamond!.ActiveSelf, popup.objDrawingLotCoin!.ActiveSelf));
    }

    [Fact]
    public void The_dialog_closes_itself_once_the_match_controller_is_gone()
    {
        var match = f.Start();
        var popup = Open(2);
        // Destroys the controller only; the dialog has to notice this by itself within the two
        // seconds that follow.
        EngineObject.Destroy(match.GameObject);
        f.Host.RunSeconds(2f);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void A_new_run_starts_with_no_result_dialog_open_though_the_last_hosts_dialog_was_never_destroyed()
    {
        f.Start();
        var popup = Open(3);
        f.Host.RunFrame();
        Assert.Same(popup, PopupGameResult101.Open);

        // Creating another host is what starts a new run; the instance itself is not needed.
        _ = new Engine.HeadlessHost();

        // The old dialog still exists, so the null below comes from the new run's reset and not
        // from the dialog's own cleanup.
        Assert.False(popup.IsDestroyed);
        Assert.Null(PopupGameResult101.Open);
    }
}
