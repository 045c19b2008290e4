/*
 * Tests the four-in-a-row screen by pressing its columns and feeding it the events a room would
 * send. ConnectFourScreenTests records what the screen sends and plays the room's part by hand, so
 * a test can hold an answer back, refuse a move or send the next turn early. The board travels as
 * 42 bytes, row by row with seven to a row, so cell i lies in row i / 7 and column i % 7, and zero
 * means empty. ConnectFourBotGameTests runs the real ConnectFourPlugin against the screen and
 * compares the final boards cell by cell.
 */
using Game.Content.Scenes.Minigames;
using Game.Core;
using Game.Core.Realtime.Events.Minigame;
using Game.Minigames;
using Game.Minigames.ConnectFour;
using Game.Realtime;
using Game.Tests.Realtime;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.ConnectFour;
using Services.Rooms.Plugins.Minigame;
using CF = Game.Core.Realtime.Events.ConnectFour;

namespace Game.Tests.Minigames;

[Collection(RealtimeCollection.Name)]
public sealed class ConnectFourScreenTests : IDisposable
{
    /// <summary>
    /// The opponent's actor number in the events these tests make up; it must differ from the local
    /// player's.
    /// </summary>
    private const int Enemy = 99;

    private readonly RecordingPlugin room = new();
    private readonly MinigameScreen screen;

    public ConnectFourScreenTests()
    {
        screen = new MinigameScreen(GAME_MODE.CONNECT_FOUR, r => r.Register(ConnectFourPlugin.Name, () => room));
        screen.Driver.RunUntil(() => ConnectFourManager.Instance?.GetState() == MinigameState.READY, "the four-in-a-row screen waiting");
    }

    public void Dispose() => screen.Dispose();

    private static ConnectFourManager Manager => ConnectFourManager.Instance!;

    private static ChipDataManager Board => ChipDataManager.Instance!;

    /// <summary>
    /// Brings the screen to the local player's first turn on an empty board. Each wait lets the
    /// screen reach the state in which it expects the next event.
    /// </summary>
    private void StartToMyTurn()
    {
        screen.FromRoom(new MatchingComplete());
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.MATCHING_COMPLETE, "matching complete");
        screen.FromRoom(new CF.GameStart(2, screen.Local, new byte[42]));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.STANDBY, "the first stand-by", 15);
        screen.FromRoom(new Turn(screen.Local, 1, true, 120000));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.TURN, "my turn");
    }

    [Fact]
    public void A_board_of_any_other_length_neither_makes_nor_draws_the_grid_and_an_early_result_is_ignored()
    {
        // One cell short of 6 × 7, so no grid is made, and the drop result that follows finds
        // nothing to play on and is ignored.
        Board.SetChips(new byte[41]);
        Assert.Null(Board.arrayChips);
        Board.PlaceChip(true, 5, 3, new byte[42], [35]);
        Assert.False(Board.IsPlacing());

        Board.SetChips(new byte[42]);
        Assert.NotNull(Board.arrayChips);
        var wrong = new byte[43];
        // Marks the first cell in a board that is one byte too long. Had it been drawn, the chip
        // at row 0, column 0 would show.
        wrong[0] = (byte)screen.Local;
        Board.SetChips(wrong);
        Assert.False(Board.Cell(0, 0)!.imgChip!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_refused_column_lets_the_player_choose_again_within_the_turn()
    {
        StartToMyTurn();
        screen.Driver.Click(ConnectFourScene.COLUMN_PREFIX + "3");
        screen.Driver.Click(ConnectFourScene.COLUMN_PREFIX + "4"); // a second press before the answer
        // The first press sets the placed flag, which blocks further presses until the room
        // answers, so column 4 is not sent yet.
        Assert.Single(room.Of(122));
        Assert.Equal(3, room.Of(122).Single().Payload[1]);

        screen.FromRoom(new CF.DropFail(Enemy)); // another actor's refusal is not ours
        screen.Driver.Frames(2);
        // The flag is cleared only by a refusal that names the local actor; otherwise the
        // opponent's refusal would allow a second move in one turn.
        Assert.True(Board.GetPlaced());
        screen.FromRoom(new CF.DropFail(screen.Local));
        screen.Driver.Frames(2);
        Assert.False(Board.GetPlaced());
        Assert.Equal(MinigameState.TURN, Manager.GetState());
        Assert.NotNull(Board.coShowArrow);

        screen.Driver.Click(ConnectFourScene.COLUMN_PREFIX + "4");
        // Column 4 appears once, from the press after the refusal. The earlier press on it was
        // dropped, not queued.
        Assert.Equal([3, 4], room.Of(122).Select(e => (int)e.Payload[1]!));
    }

    [Fact]
    public void A_turn_that_comes_while_the_last_move_still_plays_starts_when_the_move_has_played()
    {
        StartToMyTurn();
        screen.Driver.Click(ConnectFourScene.COLUMN_PREFIX + "2");
        var after = new byte[42];
        // Cell 37 is row 5, column 2 (5 × 7 + 2), the same column and row the drop result names.
        after[37] = (byte)screen.Local;
        screen.FromRoom(new CF.DropResult(screen.Local, 2, 5, after, 118000, []));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.PROCESS, "the drop playing");

        // A loaded machine is still playing the drop when the room, done waiting, starts the opponent's turn.
        Assert.True(Board.IsPlacing());
        // Sent while the chip is still falling. The screen has to keep this turn and apply it
        // after the drop; if it were lost, the game would stay on the old actor.
        screen.FromRoom(new Turn(Enemy, 2, true, 95000));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.PROCESS_READY, "the opponent's turn", 10);

        Assert.Equal(Enemy, Manager.GetCurrentActor());
        Assert.Equal(2, Manager.GetCurrentTurn());
        // The bank arrives in milliseconds and is kept in seconds: 95000 becomes 95.
        Assert.Equal(95f, Manager.enemyInfo!.fTimeOver, 3);
    }

    [Fact]
    public void The_dropped_chip_bounces_once_then_snaps_and_the_line_is_marked_in_order_without_repeats()
    {
        StartToMyTurn();
        screen.Driver.Click(ConnectFourScene.COLUMN_PREFIX + "2");
        var after = new byte[42];
        // Rows 0 to 3 of column 2, a vertical line of four.
        foreach (var i in new[] { 2, 9, 16, 23 })
        {
            after[i] = (byte)screen.Local;
        }

        // The line comes in reverse with 16 given twice, while the marks are expected as 2, 9, 16,
        // 23. The dropped chip is the one at row 0, column 2.
        screen.FromRoom(new CF.DropResult(screen.Local, 2, 0, after, 118000, [23, 16, 9, 2, 16]));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.PROCESS, "the drop playing");
        var cell = Board.Cell(0, 2)!;
        var wentBelow = false;
        var cameBack = false;
        screen.Driver.RunUntil(() =>
        {
            // Measured from the cell's centre. The chip falls from above, so a positive height
            // counts as a bounce only after it has been below zero.
            var y = cell.imgChip!.Transform.LocalPosition.Y;
            if (y < 0)
            {
                wentBelow = true;
            }

            if (wentBelow && y > 0)
            {
                cameBack = true;
            }

            return !cell.GetDropping();
        }, "the chip landed", 5);
        Assert.True(wentBelow && cameBack, "the chip passes the centre, bounces back above it, then lands");
        Assert.True(System.Numerics.Vector3.Distance(cell.Transform.Position, cell.imgChip!.Transform.Position) < 0.01f, "the chip snaps into its cell");

        // Collects each cell the first time its mark is seen, so the list keeps the order in which
        // the marks showed up.
        var marked = new List<int>();
        screen.Driver.RunUntil(() =>
        {
            for (var i = 0; i < 42; i++)
            {
                if (Board.Cell(i / 7, i % 7)!.bConnectedEffect && !marked.Contains(i))
                {
                    marked.Add(i);
                }
            }

            return !Board.IsPlacing();
        }, "the line marked", 5);
        Assert.Equal([2, 9, 16, 23], marked);
        // Cell 9 was never dropped in this test; its chip shows because the board sent with the
        // result is drawn as well.
        Assert.True(Board.Cell(1, 2)!.imgChip!.GameObject.ActiveSelf);

        // The line's chips are drawn above every cell of the grid, where their cells are.
        var grid = Board.Cell(0, 0)!.Transform.Parent!;
        foreach (var i in marked)
        {
            var line = Board.Cell(i / 7, i % 7)!;
            var layer = line.imgChip!.Transform.Parent!;
            // The chips' layer and the grid share a parent, which makes their sibling indexes
            // comparable: the later sibling is drawn on top.
            Assert.Same(grid.Parent, layer.Parent);
            Assert.True(layer.GetSiblingIndex() > grid.GetSiblingIndex(), "the line's layer is drawn after the grid");
            Assert.True(System.Numerics.Vector3.Distance(line.Transform.Position, line.imgChip.Transform.Position) < 0.01f);
        }
    }
}

[Collection(RealtimeCollection.Name)]
public sealed class ConnectFourBotGameTests
{
    [Fact]
    public void A_player_presses_columns_through_a_whole_game_against_the_bot()
    {
        var settings = new MinigameSettings
        {
            BotWait = TimeSpan.FromSeconds(1),
            BotThinkMin = TimeSpan.FromSeconds(0.2),
            BotThinkMax = TimeSpan.FromSeconds(0.4),
            Seed = 8,
        };
        // Kept from the factory so that the room's grid can be read once the game is over.
        ConnectFourPlugin? plugin = null;
        using var screen = new MinigameScreen(GAME_MODE.CONNECT_FOUR,
            r => r.Register(ConnectFourPlugin.Name, () => plugin = new ConnectFourPlugin(NoMatchAccounts.Instance, settings)));
        screen.Driver.DefaultSeconds = 300;
        screen.Driver.RunUntil(() => ConnectFourManager.Instance is not null, "the four-in-a-row screen");
        var manager = ConnectFourManager.Instance!;
        var press = 0;

        screen.Driver.RunUntil(() =>
        {
            // The placed flag holds back further presses until the room has answered. If a full
            // column is refused, the flag clears and the next check tries the next column.
            if (manager.GetState() == MinigameState.TURN && !ChipDataManager.Instance!.GetPlaced())
            {
                // Goes round columns 0 to 6 and starts again, so a column with room is reached
                // after at most seven presses.
                screen.Driver.Click(ConnectFourScene.COLUMN_PREFIX + (press++ % 7).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            return manager.GetState() == MinigameState.GAMERESULT;
        }, "the result");

        Assert.Equal(GameEndInfo.SCORE, manager.eInfo);
        var final = plugin!.Grid.ToBytes();
        for (var i = 0; i < 42; i++)
        {
            // Compares only whether a cell is filled, not whose chip it holds.
            Assert.Equal(final[i] != 0, ChipDataManager.Instance!.Cell(i / 7, i % 7)!.imgChip!.GameObject.ActiveSelf);
        }
    }
}
