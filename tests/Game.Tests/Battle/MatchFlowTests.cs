/*
 * Follows the match controller from READY to GAME and checks what boards, survivor cues and the
 * connection watch do on the way. The tests call the controller's methods directly, such as
 * GameStart, DrawEnemyMap and UserGameOver, run some frames where the change happens in the
 * controller's update, and then read its state and boards. Opponents come from Join or straight
 * from the room's actor list. A second class repeats the start at two screen sizes.
 */
using Game.Battle.Match;
using Game.Core.Battle.Match;
using Game.Core.Realtime;
using Game.Tests.Foundation;
using static Game.Battle.Match.MultiPlayManager;

namespace Game.Tests.Battle;

[Collection(FoundationCollection.Name)]
public sealed class MatchFlowTests : IDisposable
{
    private readonly MatchFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds a field of one bubble kind: 12 rows of 8 and 7 bubbles in turn, each row closed by
    /// 127. That is 48 + 42 + 12 = 102 bytes.
    /// </summary>
    private static byte[] Field(byte kind)
    {
        var bytes = new List<byte>();
        for (var r = 0; r < 12; r++)
        {
            bytes.AddRange(Enumerable.Repeat(kind, r % 2 == 0 ? 8 : 7));
            bytes.Add(127);
        }
        return bytes.ToArray();
    }

    [Fact]
    public void The_match_reaches_ready_sends_its_settings_and_waits_for_matching_and_the_turn_controller()
    {
        // Already in the room before Start, so the controller has to make their boards itself,
        // without Join.
        f.Room.Actors.AddRange([2, 3]);
        var match = f.Start();

        Assert.Equal(MULTIGAME_STATE.READY, match.GetState());
        Assert.Equal(100, match.listEnemyPos.Count);
        Assert.Equal([2, 3], match.GetEnemyMaps().Keys.Order());
        // Compares just the last two events, in order; whatever was sent before them does not
        // matter here.
        Assert.Equal([PHOTON_RANKING.EventCode.OP_USER_SETTING, PHOTON_RANKING.EventCode.OP_SET_PARTNER_GROUP_SKILL],
            f.Room.Sent.Select(s => s.Code).TakeLast(2));

        // Completed matching is not enough: the turn controller must be ready too before READY is
        // left.
        f.Turn.IsReady = false;
        match.SetMatchingComplete();
        // Five frames, where two are enough once the turn controller is ready, so staying in READY
        // is not mere delay.
        f.Host.RunFrames(5);
        Assert.Equal(MULTIGAME_STATE.READY, match.GetState());
        f.Turn.IsReady = true;
        f.Host.RunFrames(2);
        Assert.Equal(MULTIGAME_STATE.MATCHING_COMPLETE, match.GetState());
    }

    [Fact]
    public void A_start_while_still_ready_goes_straight_to_start_adding_boards_for_everybody_present_then_plays()
    {
        var match = f.Start();
        // Players whose entry was never reported still get a board on the way out of READY.
        f.Room.Actors.AddRange([4, 5, 6]);
        // No SetMatchingComplete comes first, so the start arrives while the controller is still
        // in READY.
        match.GameStart(101);
        f.Host.RunFrame();

        Assert.Equal(MULTIGAME_STATE.START, match.GetState());
        // The previous state shows that MATCHING_COMPLETE was skipped.
        Assert.Equal(MULTIGAME_STATE.READY, match.ePrevIngame);
        Assert.Equal([4, 5, 6], match.GetEnemyMaps().Keys.Order());
        // Both counts come from the argument, not from the three boards present.
        Assert.Equal((101, 101), (match.nStartUserCount, match.nCurrentUserCount));
        f.Driver.RunUntil(() => match.GetState() == MULTIGAME_STATE.GAME, "the match to start", 5f);
        Assert.Equal(1f, match.enemyAreaGroup!.Alpha);
    }

    [Fact]
    public void A_leave_before_the_start_frees_the_board_and_its_slot_a_leave_during_play_keeps_the_board()
    {
        var match = f.Start();
        f.Join(2, 3);
        // Read first, because the board can no longer be looked up after the removal.
        var slot = match.FindEnemyMap(2)!.nSlot;
        match.RemoveEnemyMapSingle(2);
        f.Host.RunFrame();
        Assert.Null(match.FindEnemyMap(2));
        // The freed slot goes to the end of the free list.
        Assert.Equal(slot, match.Boards.Slots.FreeList[^1]);

        f.Play(3);
        // The same call as before the start, but in play the board stays.
        match.RemoveEnemyMapSingle(3);
        f.Host.RunFrame();
        Assert.NotNull(match.FindEnemyMap(3));
    }

    [Fact]
    public void A_knocked_out_board_keeps_its_card_and_ignores_later_fields_and_events_for_unknown_actors_are_dropped()
    {
        var match = f.Start();
        f.Join(2);
        f.Play(2);
        // Kind 3 in the odd layout; the later draws use kind 5 and the other layout, so a draw
        // that got through would change both values.
        match.DrawEnemyMap(2, Field(3), true);
        var board = match.FindEnemyMap(2)!;
        Assert.Equal(Game.Core.Battle.BubbleType.BUBBLE_BASE_03, board.State.Get(0, 0, true));

        match.UserGameOver(2, "renamed", 57, true, 4, 20, 3);
        match.DrawEnemyMap(2, Field(5), false);
        // Actor 77 has no board. These two calls pass by not throwing and leaving board 2 as it
        // was.
        match.DrawEnemyMap(77, Field(5), false);
        match.UserTicket(77, true);

        Assert.True(board.GetGameOver());
        // The name from the elimination is kept as the board's nickname, while the label still
        // shows the room's name p2.
        Assert.Equal((57, 4, 3, "renamed", "p2"), (board.GetRanking(), board.GetTicketRanking(), board.GetBlueDia(), board.GetNickName(), board.textNickName));
        Assert.Equal(Game.Core.Battle.BubbleType.BUBBLE_BASE_03, board.State.Get(0, 0, true));
        Assert.True(board.State.ShownOdd);
    }

    [Fact]
    public void The_winners_board_keeps_drawing_without_a_place_tile_and_the_result_list_still_names_it()
    {
        var match = f.Start();
        f.Join(2, 3);
        f.Play(3);
        // Both boards start alike, so the later draws show which of them still accepts fields.
        match.DrawEnemyMap(2, Field(3), true);
        match.DrawEnemyMap(3, Field(3), true);
        match.UserGameOver(3, "second", 2, false, 0, 0, 0);
        // First place stores its result on the board but does not knock it out, unlike second
        // place above.
        match.UserGameOver(2, "winner", 1, true, 1, 1, 30);
        match.DrawEnemyMap(2, Field(5), false);
        match.DrawEnemyMap(3, Field(5), false);

        var winner = match.FindEnemyMap(2)!;
        Assert.False(winner.GetGameOver());
        Assert.Equal("", winner.textRanking);
        Assert.Equal((1, 1, 30, "winner"), (winner.GetRanking(), winner.GetTicketRanking(), winner.GetBlueDia(), winner.GetNickName()));
        Assert.Equal(Game.Core.Battle.BubbleType.BUBBLE_BASE_05, winner.State.Get(0, 0, false));

        var second = match.FindEnemyMap(3)!;
        Assert.True(second.GetGameOver());
        Assert.Equal("2", second.textRanking);
        Assert.True(second.State.ShownOdd);
    }

    [Fact]
    public void The_local_players_elimination_reaches_the_turn_controller_and_the_survivor_cues_respect_its_end()
    {
        var match = f.Start();
        f.Join(2, 3, 4);
        f.Play(4);

        // Place 70 is a cue threshold and plays its cue at once.
        match.UserGameOver(3, "c", 70, false, 0, 0, 0);
        Assert.Equal([SurvivorCues.People70], match.CuesPlayed);
        Assert.True(match.GetComponentInScene<CartoonicManager>()!.spineLeft70!.GameObject.ActiveSelf);

        // Actor 1 is the local player, so the result is passed on to the turn controller; place 40
        // also plays its own cue.
        match.UserGameOver(1, "me", 40, true, 2, 9, 5);
        Assert.Equal((40, true, 2, 9, 5), f.Turn.MyGameOver);
        // With the local game finished, place 10 below adds no cue although it is a threshold as
        // well.
        f.Turn.IsFinished = true;
        match.UserGameOver(4, "d", 10, false, 0, 0, 0);
        Assert.Equal([SurvivorCues.People70, SurvivorCues.People40], match.CuesPlayed);
    }

    [Fact]
    public void The_connection_watch_shows_one_box_per_loss_and_only_after_the_link_was_up()
    {
        // The disconnect box is made from this template, so it is registered before the match
        // runs.
        f.Foundation.UI.AddPopup(nameof(Game.Foundation.PopupBasic), Game.Content.Templates.Foundation.FoundationTemplates.POPUP_BASIC);
        var match = f.Start();
        // The fake room is connected by default, so Start has already let the watch see the link
        // up.
        f.Room.IsConnected = false;
        f.Host.RunFrames(3);
        Assert.Single(FindAll(POPUP_DISCONNECT_NAME));
        // Still disconnected for three more frames, which must not add a second box.
        f.Host.RunFrames(3);
        Assert.Single(FindAll(POPUP_DISCONNECT_NAME));
        Assert.False(match.bPhotonConnect);
    }

    /// <summary>
    /// Searches by name among inactive objects too, so a box that exists but is hidden is counted.
    /// </summary>
    private static Engine.GameObject[] FindAll(string name) =>
        Engine.SceneManager.FindObjectsByType<Engine.Transform>(true).Select(t => t.GameObject).Where(g => g.Name == name).Distinct().ToArray();
}

internal static class SceneLookups
{
    /// <summary>
    /// The receiver is ignored: the search covers the scene, inactive objects included, not just
    /// the receiver's children.
    /// </summary>
    public static T? GetComponentInScene<T>(this Engine.Component _) where T : class => Engine.SceneManager.FindFirstObjectByType<T>(true);
}

[Collection(FoundationCollection.Name)]
public sealed class MatchRatioCoverTests
{
    [Theory]
    [InlineData(1280, 1024, true)]
    [InlineData(1920, 1080, false)]
    public void A_screen_narrower_than_16_to_9_loads_the_ratio_cover(int width, int height, bool covered)
    {
        // Made per case because the screen size goes to its constructor. 1280 / 1024 = 1.25 is
        // below 16 / 9, about 1.78, while 1920 / 1080 equals it and gets no cover.
        using var f = new MatchFixture(width, height);
        f.Start();
        Assert.Equal(covered, Engine.SceneManager.IsLoaded(MultiPlayManager.RATIO_COVER_SCENE));
    }
}
