/*
 * Measures the bots of three minigames. The disc and four-in-a-row bots play 40 games each against
 * a simple scripted opponent and must win more than half but lose at least one, while the card bot
 * is checked for what it remembers. The game number seeds one Random that both sides draw from, so
 * a changed order of draws changes the games. Its parity decides who starts, which gives each side
 * 20 first moves.
 */
using Game.Core.Minigames;
using Services.Rooms.Plugins.CardMatch;
using Services.Rooms.Plugins.ConnectFour;
using Services.Rooms.Plugins.Othello;

namespace Services.Tests.Rooms.Minigames;

/// <summary>The bots play a fair game against a simple opponent and lose some of it: strong enough to matter, beatable.</summary>
public sealed class BotStrengthTests
{
    private const int Bot = 1;
    private const int Person = 2;
    private const int Games = 40;

    [Fact]
    public void The_disc_bot_beats_a_greedy_player_mostly_but_not_always()
    {
        var botWins = 0;
        var personWins = 0;
        for (var seed = 0; seed < Games; seed++)
        {
            var random = new Random(seed);
            var board = seed % 2 == 0 ? new DiscBoard(Bot, Person) : new DiscBoard(Person, Bot);
            var mover = board.FirstActor;
            var passes = 0;
            // Two passes in a row end the game. A null cell is a pass, and a disc put in between
            // sets the count back to 0.
            while (passes < 2)
            {
                var cell = mover == Bot ? DiscBot.Choose(board, Bot, random) : Greedy(board, random);
                if (cell is null)
                {
                    passes++;
                }
                else
                {
                    passes = 0;
                    // Cells are numbered row by row on a board six wide: cell 20 is column 2, row
                    // 3. A null result fails the test, so an illegal choice by either side shows
                    // up here.
                    Assert.NotNull(board.Put(mover, cell.Value % 6, cell.Value / 6));
                }

                mover = board.Opponent(mover);
            }

            // A draw counts for neither side, so the bot needs 21 outright wins of 40.
            botWins += board.Count(Bot) > board.Count(Person) ? 1 : 0;
            personWins += board.Count(Person) > board.Count(Bot) ? 1 : 0;
        }

        Assert.True(botWins > Games / 2, $"the bot won only {botWins} of {Games}");
        Assert.True(personWins > 0, "the bot never lost");
    }

    [Fact]
    public void The_four_in_a_row_bot_beats_a_player_who_only_takes_wins_and_blocks_mostly_but_not_always()
    {
        var botWins = 0;
        var personWins = 0;
        for (var seed = 0; seed < Games; seed++)
        {
            var random = new Random(seed);
            var grid = new ChipGrid();
            var mover = seed % 2 == 0 ? Bot : Person;
            var winner = 0;
            while (!grid.IsFull && winner == 0)
            {
                var column = mover == Bot ? ChipBot.Choose(grid, Bot, Person, random) : WinOrBlock(grid, random);
                var row = grid.Drop(mover, column);
                Assert.True(row >= 0);
                // Looking at the new chip is enough, because a line made by an earlier chip would
                // have ended the loop already.
                if (grid.LinesThrough(row, column).Length > 0)
                {
                    winner = mover;
                }

                mover = mover == Bot ? Person : Bot;
            }

            botWins += winner == Bot ? 1 : 0;
            personWins += winner == Person ? 1 : 0;
        }

        Assert.True(botWins > Games / 2, $"the bot won only {botWins} of {Games}");
        Assert.True(personWins > 0, "the bot never lost");
    }

    [Fact]
    public void The_card_bot_forgets_some_cards_it_saw()
    {
        var bot = new CardBot(new Random(3));
        // Cards come in pairs: 6 and 7 both carry number 3. Of 16 seen, at most 15 may be
        // remembered, and starting a turn must lose at least one more.
        for (var i = 0; i < 16; i++)
        {
            bot.Saw(i, i / 2);
        }

        var kept = bot.Memory.Count;
        bot.StartTurn();

        Assert.InRange(kept, 6, 15);
        Assert.True(bot.Memory.Count < kept);
    }

    private static byte? Greedy(DiscBoard board, Random random)
    {
        var legal = board.LegalCells(Person);
        if (legal.Length == 0)
        {
            return null;
        }

        // Each legal cell is tried on a clone, so the real board stays as it is. The longest
        // result wins, and ties fall to a random draw.
        return legal.OrderByDescending(c => board.Clone().Put(Person, c % 6, c / 6)!.Length).ThenBy(_ => random.Next()).First();
    }

    private static int WinOrBlock(ChipGrid grid, Random random)
    {
        // Needs a grid with an open column, which the calling loop ensures; on a full one the
        // random pick at the end would fail.
        int[] open = [.. Enumerable.Range(0, 7).Where(grid.CanDrop)];
        // The person's own chip is tried in all open columns first, so a win is taken before a
        // block.
        foreach (var actor in new[] { Person, Bot })
        {
            foreach (var column in open)
            {
                var row = grid.Drop(actor, column);
                var line = grid.LinesThrough(row, column).Length > 0;
                // Undone before the return, so the caller gets the grid back unchanged.
                grid.Undo(column);
                if (line)
                {
                    return column;
                }
            }
        }

        return open[random.Next(open.Length)];
    }
}
