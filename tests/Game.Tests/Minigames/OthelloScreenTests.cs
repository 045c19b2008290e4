/*
 * Drives the disc game's screen on simulated frames and checks both what it shows and what it
 * sends. In the first class a recording plugin stands in the room's place, so each test plays the
 * room itself: it hands the screen events through FromRoom, runs frames until a state is reached,
 * then reads the board and the recorded events. StartGame must come before any turn, because it
 * lays the opening and brings the manager to its first stand-by. The second class registers the
 * real plugin with a seeded bot and clicks legal cells until the result. Screen state is read
 * through the static manager instances, which exist only once the screen has loaded.
 */
using Engine;
using Game.Core;
using Game.Core.Realtime.Events.Minigame;
using Game.Minigames;
using Game.Minigames.Othello;
using Game.Realtime;
using Game.Tests.Realtime;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Minigame;
using Services.Rooms.Plugins.Othello;
using OT = Game.Core.Realtime.Events.Othello;

namespace Game.Tests.Minigames;

/// <summary>
/// xUnit builds a new instance per test, so each one gets its own screen and room. The shared
/// collection keeps these tests from running in parallel with others in it, which matters because
/// the managers are static.
/// </summary>
[Collection(RealtimeCollection.Name)]
public sealed class OthelloScreenTests : IDisposable
{
    /// <summary>
    /// An actor number that no client in the room holds. It only has to differ from Local for the
    /// screen to treat its discs as the opponent's.
    /// </summary>
    private const int Enemy = 99;

    private readonly RecordingPlugin room = new();
    private readonly MinigameScreen screen;

    public OthelloScreenTests()
    {
        // The factory returns the one recording plugin, so what the room receives can be read from
        // the field.
        screen = new MinigameScreen(GAME_MODE.OTHELLO, r => r.Register(OthelloPlugin.Name, () => room));
        screen.Driver.RunUntil(() => OthelloManager.Instance?.GetState() == MinigameState.READY, "the disc screen waiting");
    }

    public void Dispose() => screen.Dispose();

    private static OthelloManager Manager => OthelloManager.Instance!;

    private static ChipDataManager Board => ChipDataManager.Instance!;

    private int Local => screen.Local;

    /// <summary>The opening with the local player first, run through the start and the toss to the first stand-by.</summary>
    private void StartGame(bool localFirst = true)
    {
        screen.FromRoom(new MatchingComplete());
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.MATCHING_COMPLETE, "matching complete");
        // Cells are numbered row by row on a 6 by 6 board, so 14 is row 2, column 2 and 21 is row
        // 3, column 3. The player who begins gets the other diagonal, 15 and 20. The bytes are
        // actor numbers, with 0 for an empty cell.
        var board = new byte[36];
        var first = localFirst ? Local : Enemy;
        var second = localFirst ? Enemy : Local;
        board[14] = board[21] = (byte)second;
        board[15] = board[20] = (byte)first;
        screen.FromRoom(new OT.GameStart(2, first, board));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.STANDBY, "the first stand-by", 15);
    }

    /// <summary>
    /// The time is in milliseconds. The default guides used below fit the opening: with the local
    /// player on 15 and 20, a disc on 8 or 13 encloses 14, and one on 22 or 27 encloses 21.
    /// </summary>
    private void MyTurn(byte[]? guide, int turn = 1) =>
        screen.FromRoom(new OT.Turn(Local, turn, true, guide, 120000));

    [Fact]
    public void The_start_sends_the_settings_then_the_first_stand_by_and_the_coin_shows_who_begins()
    {
        StartGame(localFirst: false);

        Assert.Single(room.Of(80));
        Assert.Equal(Local, room.Of(80).Single().Payload[0]);
        Assert.Single(room.Of(120));
        // The opponent begins here, and the coin has to land on its back to say so.
        Assert.Equal(PopupCoinToss.ANIMATION_BACK, Manager.popupCoinToss!.szCoinAnimation);
        Assert.Equal(2, Board.listChip.Count(c => c.nState == 1));
        Assert.Equal(2, Board.listChip.Count(c => c.nState == 2));
        Assert.Equal(2, Board.listChip[15].nState); // the opponent's disc, whatever its actor number
    }

    [Fact]
    public void A_tap_counts_only_on_a_listed_free_cell_once_per_turn()
    {
        StartGame();
        MyTurn([8, 13, 22, 27]);
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.TURN, "my turn");
        Assert.True(Board.listChip[8].bGuide);
        Assert.False(Board.listChip[9].bGuide);

        screen.Driver.Click("Chip9");    // no guide
        screen.Driver.Click("Chip14");   // occupied
        // Forces the marker on without changing the list from the room, which separates what is
        // drawn from what is allowed.
        Board.listChip[9].SetGuide(true);
        screen.Driver.Click("Chip9");    // a guide shown, but not a cell the room listed
        Assert.Empty(room.Of(122));

        screen.Driver.Click("Chip8");
        screen.Driver.Click("Chip13");   // the second tap of the turn
        var put = Assert.Single(room.Of(122));
        // The payload carries column then row: cell 8 is 8 % 6 = 2 and 8 / 6 = 1.
        Assert.Equal((2, 1), ((int)put.Payload[1]!, (int)put.Payload[2]!));
        // The disc shows as soon as it is tapped, before the room has answered with a result.
        Assert.Equal(1, Board.listChip[8].nState);
        Assert.Equal(MinigameState.PROCESS_READY, Manager.GetState());
        Assert.All(Board.listChip, c => Assert.False(c.bGuide));
    }

    [Fact]
    public void The_result_turns_the_changed_discs_one_by_one_skipping_the_put_cell_and_ends_on_the_rooms_board()
    {
        StartGame();
        MyTurn([8, 13, 22, 27]);
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.TURN, "my turn");
        screen.Driver.Click("Chip8");

        var after = new byte[36];
        // Cell 8 is the new disc and 14 the one it encloses against 20. With 15 and 20 that makes
        // four local discs, against the opponent's 21 and 35.
        after[8] = after[14] = after[15] = after[20] = (byte)Local;
        after[21] = Enemy;
        after[35] = Enemy; // the room's board is the truth even where no animation touched it
        screen.FromRoom(new OT.PutResult(Local, 2, 1, after, [8, 14], 119000));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.PROCESS, "the result playing");
        // Still the opponent's disc: the result is playing, but the board is not overwritten at
        // its start.
        Assert.Equal(2, Board.listChip[14].nState);
        Assert.False(Board.listChip[8].bTurning);

        screen.Driver.RunUntil(() => Board.listChip[14].nState == 1, "the turned disc", 2);
        Assert.False(Board.listChip[8].bTurning); // the put cell is not turned again
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.STANDBY, "the next stand-by", 3);

        // One stand-by came from the start and the second follows the animation, telling the room
        // that the screen is ready again.
        Assert.Equal(2, room.Of(120).Count());
        for (var i = 0; i < 36; i++)
        {
            // The screen stores sides, not actor numbers: 0 is empty, 1 is the local player and 2
            // is anyone else.
            Assert.Equal(after[i] == 0 ? 0 : after[i] == Local ? 1 : 2, Board.listChip[i].nState);
        }

        Assert.Equal(4, Manager.myInfo!.nScore);
        Assert.Equal(2, Manager.enemyInfo!.nScore);
        // The 119000 milliseconds left in the result become 119 seconds on the local player's
        // clock.
        Assert.Equal(119f, Manager.myInfo.fTimeOver, 3);
    }

    [Fact]
    public void A_turn_without_legal_cells_sends_the_pass_at_once()
    {
        StartGame();
        MyTurn(null);
        // The one-second limit is part of the check: the pass must not wait for the turn's 120
        // seconds to run out.
        screen.Driver.RunUntil(() => room.Of(122).Any(), "the pass", 1);

        var pass = room.Of(122).Single();
        Assert.Equal((-1, -1), ((int)pass.Payload[1]!, (int)pass.Payload[2]!));
    }

    [Fact]
    public void Control_codes_from_a_player_and_boards_of_the_wrong_size_change_nothing()
    {
        StartGame();
        // A copy of the states, not of the chips, so later changes to the board cannot alter what
        // it is compared with.
        byte[] before = [.. Board.listChip.Select(c => (byte)c.nState)];

        screen.FromRoom(new GameOver(Local, 1, 30, GameEndInfo.DISSCONNECT), sender: Enemy);
        screen.FromRoom(new OT.Turn(Local, 1, true, [8], 120000), sender: Enemy);
        // An empty board naming the enemy as first would wipe the discs if it were accepted, so
        // the comparison below would catch it.
        screen.FromRoom(new OT.GameStart(2, Enemy, new byte[36]), sender: Enemy);
        Board.SetChips(new byte[35]);
        // Cell 200 lies outside 0 to 35 and is dropped, while the valid 8 beside it is kept.
        Board.SetGuide([200, 8]);
        screen.Driver.Frames(5);

        Assert.False(Manager.bGameEnd);
        Assert.False(Manager.IsStartTurn());
        Assert.Equal(MinigameState.STANDBY, Manager.GetState());
        Assert.Equal(before, Board.listChip.Select(c => (byte)c.nState));
        Assert.Equal([8], Board.GetGuide());
        Assert.True(screen.LogLines.Contains("only the room sends it"));
    }

    [Fact]
    public void The_opponent_leaving_during_my_turn_opens_the_result_at_once()
    {
        StartGame();
        MyTurn([8, 13, 22, 27]);
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.TURN, "my turn");

        // The first value names the player whose game ended, so the screen acts only on the event
        // that carries its own actor number.
        screen.FromRoom(new GameOver(Enemy, 2, 0, GameEndInfo.DISSCONNECT)); // the other's end changes nothing
        screen.Driver.Frames(2);
        Assert.Equal(MinigameState.TURN, Manager.GetState());

        screen.FromRoom(new GameOver(Local, 1, 30, GameEndInfo.DISSCONNECT));
        screen.Driver.Frames(2);
        Assert.Equal(MinigameState.GAMERESULT, Manager.GetState());
        Assert.All(Board.listChip, c => Assert.False(c.bGuide));
        var popup = Manager.popupResult!;
        // The screen joined with useTicket: false, so the result without a ticket is the one to
        // show.
        Assert.True(popup.objResultsNotUseTicket[0]!.ActiveSelf);
        Assert.False(popup.objResultsUseTicket[0]!.ActiveSelf);
        Assert.Equal("x30", popup.textRubyCount!.Value);
    }
}

/// <summary>The disc game played on the screen by clicking, against the room's bot, to its result.</summary>
[Collection(RealtimeCollection.Name)]
public sealed class OthelloBotGameTests
{
    [Fact]
    public void A_player_clicks_through_a_whole_game_against_the_bot_the_board_ends_as_the_room_has_it_and_the_result_leads_home()
    {
        // Short waits and a fixed seed keep the bot's game quick and repeatable. The waits pass on
        // the room's stepped clock, not in real time.
        var settings = new MinigameSettings
        {
            BotWait = TimeSpan.FromSeconds(1),
            BotThinkMin = TimeSpan.FromSeconds(0.2),
            BotThinkMax = TimeSpan.FromSeconds(0.4),
            Seed = 5,
        };
        // Filled by the factory when the room is created, so it stays null until then and is read
        // only after the game.
        OthelloPlugin? plugin = null;
        using var screen = new MinigameScreen(GAME_MODE.OTHELLO,
            r => r.Register(OthelloPlugin.Name, () => plugin = new OthelloPlugin(NoMatchAccounts.Instance, settings)));
        screen.Driver.DefaultSeconds = 300;
        screen.Driver.RunUntil(() => OthelloManager.Instance is not null, "the disc screen");
        var manager = OthelloManager.Instance!;
        var clicks = 0;

        // The condition also plays: it runs while the driver steps frames and taps the first
        // listed cell when a move is due. GetPlaced stops a second tap in the same turn, and an
        // empty guide is left to the screen's own pass.
        screen.Driver.RunUntil(() =>
        {
            if (manager.GetState() == MinigameState.TURN && ChipDataManager.Instance is { } board && !board.GetPlaced() && board.GetGuideCount() > 0)
            {
                screen.Driver.Click("Chip" + board.GetGuide()[0].ToString(System.Globalization.CultureInfo.InvariantCulture));
                clicks++;
            }

            return manager.GetState() == MinigameState.GAMERESULT;
        }, "the result");

        // Guards against a game that ends early, where the board comparison would pass without
        // much having been played.
        Assert.True(clicks >= 5, $"only {clicks} moves were made");
        Assert.Equal(GameEndInfo.SCORE, manager.eInfo);
        var final = plugin!.Board!.ToBytes();
        var local = screen.Local;
        var cells = ChipDataManager.Instance!.listChip;
        for (var i = 0; i < 36; i++)
        {
            Assert.Equal(final[i] == 0 ? 0 : final[i] == local ? 1 : 2, cells[i].nState);
        }

        var mine = final.Count(c => c == local);
        var theirs = final.Count(c => c != 0 && c != local);
        // Rank 1 is a win, 2 a loss and 3 a draw, worked out from the room's board and not from
        // the screen's scores.
        Assert.Equal(mine == theirs ? 3 : mine > theirs ? 1 : 2, manager.nRanking);
        Assert.Equal(mine, manager.myInfo!.nScore);
        Assert.NotNull(manager.popupResult);
        Assert.False(SceneManager.IsLoaded(MatchingRoomManager.SCENE_NAME));

        // The result's close button is the way home: the lobby comes back and the room is left for good.
        screen.Driver.Click(PopupMinigameResult.BUTTON_CLOSE);
        screen.Driver.RunUntil(() => SceneManager.IsLoaded(RoomClientScene.LobbyScene), "the lobby", 10);
        screen.Driver.RunUntil(() => screen.Rooms.Service.RoomCount == 0, "the room left and closed", 10);
        Assert.Null(screen.Photon.GetCurrentRoom());
        Assert.Null(OthelloManager.Instance);
    }
}
