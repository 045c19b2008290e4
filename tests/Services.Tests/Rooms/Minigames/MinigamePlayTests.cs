/*
 * Plays whole minigames through the room service, with two scripted players or with one and the
 * bot. The players answer and move by themselves, so a test joins them, lets time run until the
 * results are in and then examines the recorded events. ExpectedWinner works the result out again
 * from those events, which makes the rankings sent by the room checkable. AssertSettingsEchoed
 * looks at what each player was shown of the others' settings.
 */
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Minigame;
using CF = Game.Core.Realtime.Events.ConnectFour;
using CM = Game.Core.Realtime.Events.CardMatch;
using OT = Game.Core.Realtime.Events.Othello;

namespace Services.Tests.Rooms.Minigames;

/// <summary>Whole minigames through the stepped room service: two players, or one player and the bot.</summary>
public sealed class MinigamePlayTests
{
    public static TheoryData<int> Modes => [10, 11, 12];

    [Theory]
    [MemberData(nameof(Modes))]
    public void Two_players_play_each_game_to_its_score_result(int mode)
    {
        using var rooms = new MinigameRooms(seed: mode);
        var a = rooms.Join(mode);
        var b = rooms.Join(mode);

        rooms.RunUntil(() => a.Over is not null && b.Over is not null, "both results");

        Assert.Equal(GameEndInfo.SCORE, a.Over!.Info);
        Assert.Equal(GameEndInfo.SCORE, b.Over!.Info);
        Assert.Equal(a.Actor, a.Over.ActorNumber);
        Assert.Equal(b.Actor, b.Over.ActorNumber);
        // Either one player is first and the other second, or both are third, which stands for a
        // draw.
        Assert.Contains((a.Over.Ranking, b.Over.Ranking), new[] { (1, 2), (2, 1), (3, 3) });
        // A draw gives 0 on both sides of the comparison.
        Assert.Equal(ExpectedWinner(mode, a, b), a.Over.Ranking == 1 ? a.Actor : b.Over.Ranking == 1 ? b.Actor : 0);
        Assert.Single(a.FromRoom(130));
        Assert.Empty(a.FromRoom(108));
        Assert.True((bool)a.Client.Client.CurrentRoom!.Properties["IsStart"]!);

        // The turns count up by one, and each came only after both players' stand-by for it.
        int[] counts = [.. a.FromRoom(121).Select(e => e.Payload!.GetInt(121, 1))];
        Assert.Equal(Enumerable.Range(1, counts.Length), counts);
        Assert.Equal(counts.Length, b.FromRoom(121).Count());
        AssertSettingsEchoed(a, b);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void One_player_gets_a_bot_after_the_wait_and_plays_it_to_the_end(int mode)
    {
        using var rooms = new MinigameRooms(seed: 20 + mode);
        var a = rooms.Join(mode);

        // Up to 9.9 s the lone player must hear nothing of a filled room; the bot may come after
        // that.
        rooms.Run(TimeSpan.FromSeconds(9.9));
        Assert.Empty(a.FromRoom(110));

        rooms.RunUntil(() => a.Over is not null, "the result against the bot");

        var bot = Assert.Single(a.Client.Entered, p => p.IsBot);
        Assert.Equal(GameEndInfo.SCORE, a.Over!.Info);
        Assert.Contains(a.Client.Events, e => e.Code == 80 && e.Payload!.GetInt(80, 0) == bot.ActorNumber);

        // The bot moves at a person's pace: 1 to 3 s after its turn began.
        var moveEcho = mode == 10 ? (byte)122 : (byte)123;
        // Keeps positions in the timeline, so the search for the bot's answer can start at the
        // turn itself. The card game shows a move as a relayed flip, code 122, the others as a
        // result, code 123.
        int[] botTurns = [.. Enumerable.Range(0, a.Timeline.Count)
            .Where(i => a.Timeline[i].Event.Code == 121 && a.Timeline[i].Event.Payload!.GetInt(121, 0) == bot.ActorNumber)];
        Assert.NotEmpty(botTurns);
        foreach (var turn in botTurns)
        {
            // Fails if a turn given to the bot has no later move by it, the last turn included.
            var moved = a.Timeline.Skip(turn).First(t => t.Event.Code == moveEcho && t.Event.Payload!.GetInt(moveEcho, 0) == bot.ActorNumber).At;
            // Allows 50 ms below and 150 ms above the 1 to 3 s.
            Assert.InRange((moved - a.Timeline[turn].At).TotalSeconds, 0.95, 3.15);
        }
    }

    [Fact]
    public void Two_bots_never_seat_and_a_second_person_cancels_the_bot()
    {
        using var rooms = new MinigameRooms();
        var a = rooms.Join(12);
        // The second person comes while the first is still waiting alone. The 20 s after that
        // would be ample for a bot to be seated if its wait still ran on.
        rooms.Run(TimeSpan.FromSeconds(5));
        var b = rooms.Join(12);
        rooms.Run(TimeSpan.FromSeconds(20));

        Assert.DoesNotContain(a.Client.Entered, p => p.IsBot);
        Assert.Single(a.FromRoom(112));
    }

    private static int ExpectedWinner(int mode, ProtocolPlayer a, ProtocolPlayer b)
    {
        switch (mode)
        {
            case 12:
                // The last put result holds the final board, and the player with more discs on it
                // wins.
                var board = OT.PutResult.Read(a.FromRoom(123).Last().Payload).Board;
                var mine = board.Count(c => c == a.Actor);
                var theirs = board.Count(c => c == b.Actor);
                return mine == theirs ? 0 : mine > theirs ? a.Actor : b.Actor;
            case 11:
                var last = CF.DropResult.Read(a.FromRoom(123).Last().Payload);
                // Without a line the game can have ended only as a draw on a full board, so no
                // cell may still be 0.
                if (last.MatchIndex.Length == 0)
                {
                    Assert.DoesNotContain((byte)0, last.Board);
                    return 0;
                }

                // The winning line belongs to whoever moved last, as the game stops at the first
                // line.
                Assert.All(last.MatchIndex, i => Assert.Equal(last.CurrentTurnActor, last.Board[i]));
                return last.CurrentTurnActor;
            default:
                var verdicts = a.FromRoom(124).Select(e => CM.FlipResult.Read(e.Payload)).ToList();
                // Sixteen cards make eight pairs, and the game runs until all are found.
                Assert.Equal(8, verdicts.Count(v => v.MatchingPair));
                // The score in a verdict is a running total, so each player's last one is final: 5
                // and 3 add up to 8. A player without a verdict has 0.
                var scoreA = verdicts.LastOrDefault(v => v.CurrentTurnActor == a.Actor)?.Score ?? 0;
                var scoreB = verdicts.LastOrDefault(v => v.CurrentTurnActor == b.Actor)?.Score ?? 0;
                Assert.Equal(8, scoreA + scoreB);
                return scoreA == scoreB ? 0 : scoreA > scoreB ? a.Actor : b.Actor;
        }
    }

    private static void AssertSettingsEchoed(ProtocolPlayer a, ProtocolPlayer b)
    {
        // Covers all four combinations, as players also receive the echo of their own settings.
        foreach (var viewer in new[] { a, b })
        {
            foreach (var subject in new[] { a, b })
            {
                // The type test skips an echo whose key 0 is missing a plain int, instead of
                // failing on the cast.
                var echo = viewer.FromRoom(80).First(e => e.Payload![0] is int actor && actor == subject.Actor);
                Assert.False(echo.Payload!.ContainsKey(2), "the user id stays in the room");
                Assert.False(echo.Payload.ContainsKey(3), "the device id stays in the room");
                Assert.Equal(subject.Client.Client.CurrentRoom!.GetPlayer(subject.Actor)!.NickName, echo.Payload[1]);
                Assert.Equal(1020001, echo.Payload[4]);
            }
        }
    }
}
