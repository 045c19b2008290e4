/*
 * Tests the card-matching screen by clicking cards through the screen's driver and feeding it room
 * events through FromRoom. In CardMatchScreenTests a RecordingPlugin takes the room's place, so
 * the test itself sends each answer the screen waits for, and what the screen sent is read back by
 * event code: 122 for a single flip, 123 for the set of face-up cards. Each of those tests starts
 * with StartToMyTurn, because taps count only in the local player's turn. CardMatchBotGameTests
 * registers the real CardMatchPlugin instead and plays until the result, then compares the screen
 * with the plugin's table.
 */
using Engine;
using Game.Core;
using Game.Core.Realtime.Events.Minigame;
using Game.Minigames;
using Game.Minigames.CardMatch;
using Game.Realtime;
using Game.Tests.Realtime;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.CardMatch;
using Services.Rooms.Plugins.Minigame;
using CM = Game.Core.Realtime.Events.CardMatch;

namespace Game.Tests.Minigames;

/// <summary>
/// xUnit makes a new instance for each test case, so the constructor and Dispose give every case
/// its own room and screen. The managers are reached through static instances, and the shared
/// collection keeps these tests from running beside others that use them.
/// </summary>
[Collection(RealtimeCollection.Name)]
public sealed class CardMatchScreenTests : IDisposable
{
    /// <summary>
    /// Eight values dealt twice in the same order, so the card at index i matches the one at i + 8:
    /// 3 and 11 are a pair, 0 and 8 are a pair, 1 and 2 are a miss.
    /// </summary>
    private static readonly int[] Deal = [1, 2, 3, 4, 5, 6, 7, 8, 1, 2, 3, 4, 5, 6, 7, 8];

    private readonly RecordingPlugin room = new();
    private readonly MinigameScreen screen;

    /// <summary>
    /// Returns only once the manager exists and waits in READY. Until then Instance may be null,
    /// which compares unequal to READY and keeps the driver running.
    /// </summary>
    public CardMatchScreenTests()
    {
        screen = new MinigameScreen(GAME_MODE.CARD_MATCH, r => r.Register(CardMatchPlugin.Name, () => room));
        screen.Driver.RunUntil(() => CardMatchManager.Instance?.GetState() == MinigameState.READY, "the card screen waiting");
    }

    public void Dispose() => screen.Dispose();

    private static CardMatchManager Manager => CardMatchManager.Instance!;

    private static CardDataManager Deck => CardDataManager.Instance!;

    /// <summary>
    /// Walks the screen through the room's opening sequence, waiting for each state before sending
    /// the next event. The cards are dealt at GameStart but stay hidden, and are shown by the time
    /// the turn begins.
    /// </summary>
    private void StartToMyTurn()
    {
        screen.FromRoom(new MatchingComplete());
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.MATCHING_COMPLETE, "matching complete");
        screen.FromRoom(new CM.GameStart(2, screen.Local, Deal));
        Assert.All(Deck.listCard, c => Assert.False(c.GameObject.ActiveSelf));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.STANDBY, "the first stand-by", 15);
        // The turn's arguments are the actor, the turn number, a flag and the actor's remaining
        // time in milliseconds.
        screen.FromRoom(new Turn(screen.Local, 1, true, 120000));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.TURN, "my turn");
    }

    [Fact]
    public void Two_taps_send_two_flips_and_the_pair_a_third_tap_is_ignored()
    {
        StartToMyTurn();
        Assert.All(Deck.listCard, c => Assert.True(c.GameObject.ActiveSelf));
        // List position and nIdx must agree, since the tests click by position while the events
        // name cards by index.
        Assert.Equal(Enumerable.Range(0, 16), Deck.listCard.Select(c => c.nIdx));

        screen.Driver.Click("Back", Deck.listCard[3].GameObject);
        screen.Driver.Click("Back", Deck.listCard[3].GameObject); // already face up
        screen.FromRoom(new CM.FlipRelay(screen.Local, 3, 119000)); // the room's echo of it
        screen.Driver.Click("Back", Deck.listCard[11].GameObject);
        screen.Driver.Click("Back", Deck.listCard[5].GameObject); // a third card
        screen.Driver.Frames(2);

        // Five clicks leave two flips: the repeat on card 3 is dropped, and card 5 comes after the
        // second flip has already sent the pair and moved the state to PROCESS_READY.
        Assert.Equal([3, 11], room.Of(122).Select(e => (int)e.Payload[1]!));
        var pair = Assert.Single(room.Of(123));
        Assert.Equal(new[] { 3, 11 }, pair.Payload[1]);
        Assert.Equal(MinigameState.PROCESS_READY, Manager.GetState());
        Assert.False(Deck.listCard[5].bFlip);
    }

    [Fact]
    public void A_pair_stays_open_a_miss_turns_back_and_the_scores_come_from_the_room()
    {
        StartToMyTurn();
        screen.Driver.Click("Back", Deck.listCard[0].GameObject);
        screen.Driver.Click("Back", Deck.listCard[8].GameObject);
        // The result carries the actor, the two cards, whether they match, the actor's new score
        // and the time left. The screen takes the score of 1 from here.
        screen.FromRoom(new CM.FlipResult(screen.Local, [0, 8], true, 1, 118000));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.STANDBY, "the next stand-by", 5);
        Assert.True(Deck.listCard[0].bOpen && Deck.listCard[8].bOpen);
        Assert.Equal(0, Deck.GetFlipCount());
        Assert.Equal(1, Manager.myInfo!.nScore);

        // Actor 99 is the opponent. Its flips reach the screen only as relays, so they must not be
        // sent back to the room.
        screen.FromRoom(new Turn(99, 2, true, 120000));
        screen.FromRoom(new CM.FlipRelay(99, 1, 120000));
        screen.FromRoom(new CM.FlipRelay(99, 2, 120000));
        screen.Driver.Click("Back", Deck.listCard[4].GameObject); // not my turn
        screen.FromRoom(new CM.FlipResult(99, [1, 2], false, 0, 119000));
        screen.Driver.RunUntil(() => Manager.GetState() == MinigameState.STANDBY && Manager.ePrevState == MinigameState.PROCESS, "after the miss", 5);
        // Still the two flips of the player's own turn: neither the click on card 4 nor the
        // opponent's relayed flips added one.
        Assert.Equal(2, room.Of(122).Count());
        // The state can reach stand-by before the turning animation ends, so the face image gets a
        // wait of its own.
        screen.Driver.RunUntil(() => !Deck.listCard[1].bFlipping && !Deck.listCard[1].imgCard!.GameObject.ActiveSelf, "turned back", 1);
        Assert.False(Deck.listCard[1].bOpen);
        Assert.Equal(0, Manager.enemyInfo!.nScore);
    }

    [Fact]
    public void A_second_deal_replaces_the_cards_and_leaving_the_turn_early_sends_what_is_face_up()
    {
        StartToMyTurn();
        var first = Deck.listCard.ToList();
        Manager.MakeCard([9, 9, 10, 10]);
        screen.Driver.Frames(2);
        // The old cards are checked a few frames after the new deal, and must be gone as objects,
        // not only dropped from the list.
        Assert.All(first, c => Assert.True(c.GameObject.IsAbsent()));
        Assert.Equal(4, Deck.listCard.Count);
        Deck.ShowCardAll();
        screen.Driver.Frames(2);

        screen.Driver.Click("Back", Deck.listCard[2].GameObject);
        Assert.True(Deck.listCard[2].bFlip);
        screen.FromRoom(new GameOver(screen.Local, 1, 0, GameEndInfo.DISSCONNECT));
        screen.Driver.Frames(2);
        Assert.Equal(MinigameState.GAMERESULT, Manager.GetState());
        // Leaving the turn sends the cards that are face up even when there is only one, so the
        // list holds just index 2.
        Assert.Equal(new[] { 2 }, room.Of(123).Single().Payload[1]);
    }

    [Fact]
    public void The_movers_bank_runs_by_real_time_when_slow_frames_hold_game_time_back()
    {
        StartToMyTurn();
        var mover = Manager.myInfo!;
        // With no turn time left, the bank is what counts down.
        mover.SetTimeTurn(0f);
        mover.SetTimeOver(60f);
        // Two frames of half a second each: game time moves 0.1 s a frame, the room's clock a full second.
        screen.Host.ManualClock.Advance(0.5 - 1.0 / 60);
        screen.Driver.Frames(1);
        screen.Host.ManualClock.Advance(0.5 - 1.0 / 60);
        screen.Driver.Frames(1);
        // One real second takes the bank from 60 to 59. Counted by game time it would lose only
        // 0.2 s and stand at 59.8, outside the range.
        Assert.InRange(mover.GetTimeOver(), 58.9f, 59.1f);
    }

    /// <summary>
    /// Ranking 2 means the local player lost and ranking 1 that the opponent did; the emptied bank
    /// must be the loser's.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_game_lost_on_time_shows_the_losers_bank_empty_whatever_its_panel_had_counted(int ranking, bool localLost)
    {
        StartToMyTurn();
        var loser = localLost ? Manager.myInfo! : Manager.enemyInfo!;
        // Two frames are too short to run 0.09 s down, so the zeros must come from the handling of
        // the time-over result.
        loser.SetTimeOver(0.09f);
        screen.FromRoom(new GameOver(screen.Local, ranking, 0, GameEndInfo.TIMEOVER));
        screen.Driver.Frames(2);
        Assert.Equal(("00", "00"), (loser.textTimerSecond!.Value, loser.textTimerDecimal!.Value));
    }
}

[Collection(RealtimeCollection.Name)]
public sealed class CardMatchBotGameTests
{
    [Fact]
    public void A_player_turns_cards_through_a_whole_game_against_the_bot()
    {
        var settings = new MinigameSettings
        {
            BotWait = TimeSpan.FromSeconds(1),
            BotThinkMin = TimeSpan.FromSeconds(0.2),
            BotThinkMax = TimeSpan.FromSeconds(0.4),
            Seed = 4,
        };
        // Captured when the room creates the plugin, so that the test can look at the room's own
        // table after the game.
        CardMatchPlugin? plugin = null;
        using var screen = new MinigameScreen(GAME_MODE.CARD_MATCH,
            r => r.Register(CardMatchPlugin.Name, () => plugin = new CardMatchPlugin(NoMatchAccounts.Instance, settings)));
        screen.Driver.DefaultSeconds = 400;
        screen.Driver.RunUntil(() => CardMatchManager.Instance is not null, "the card screen");
        var manager = CardMatchManager.Instance!;
        // A fixed seed makes the player's picks follow the same sequence of random numbers on each
        // run.
        var random = new Random(2);

        // The condition also plays the game: each time it is checked during the player's turn it
        // clicks one card, then reports whether the result has come.
        screen.Driver.RunUntil(() =>
        {
            if (manager.GetState() == MinigameState.TURN && CardDataManager.Instance is { } deck)
            {
                // Leaves out matched cards, cards already face up and cards still turning, as a
                // click on those would be wasted.
                var hidden = deck.listCard.Where(c => !c.bOpen && !c.bFlip && !c.bFlipping).ToList();
                if (hidden.Count > 0)
                {
                    screen.Driver.Click("Back", hidden[random.Next(hidden.Count)].GameObject);
                }
            }

            return manager.GetState() == MinigameState.GAMERESULT;
        }, "the result");

        Assert.Equal(GameEndInfo.SCORE, manager.eInfo);
        Assert.True(plugin!.Table!.AllMatched);
        Assert.All(CardDataManager.Instance!.listCard, c => Assert.True(c.bOpen));
        // Each of the eight pairs gives one point to whoever found it, so the two scores add up to
        // 8 whoever wins.
        Assert.Equal(8, manager.myInfo!.nScore + manager.enemyInfo!.nScore);
    }
}
