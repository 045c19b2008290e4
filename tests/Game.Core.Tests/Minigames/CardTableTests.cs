/*
 * Checks the rules of CardTable, the board of a pair-matching game: how a deal is drawn, which
 * cards may turn and how two turned cards are judged. The tests turn cards by index and then call
 * Judge, which takes no cards because it works from the table's own Turned record. Each test
 * builds its own table, mostly from the numbers 4, 7, 4, 7, where indexes 0 and 2 pair up, as do 1
 * and 3.
 */
using Game.Core.Minigames;

namespace Game.Core.Tests.Minigames;

public sealed class CardTableTests
{
    [Fact]
    public void A_deal_holds_eight_different_numbers_twice_and_a_seed_replays_it()
    {
        var available = Enumerable.Range(1, 18).ToArray();
        var deal = CardTable.Deal(available, new Random(5));

        Assert.Equal(16, deal.Length);
        Assert.All(deal.GroupBy(n => n), g => Assert.Equal(2, g.Count()));
        Assert.Equal(8, deal.Distinct().Count());
        Assert.All(deal, n => Assert.Contains(n, available));
        // A new Random with the same seed is needed here, since a used one would carry on its
        // sequence and deal differently.
        Assert.Equal(deal, CardTable.Deal(available, new Random(5)));
    }

    /// <summary>
    /// Nine entries but only three different numbers: the count of distinct numbers decides, not
    /// the length of the list.
    /// </summary>
    [Fact]
    public void A_deal_needs_enough_different_numbers() =>
        Assert.Throws<ArgumentException>(() => CardTable.Deal([1, 2, 3, 3, 3, 3, 3, 3, 3], new Random(1)));

    [Fact]
    public void A_pair_is_judged_from_the_turned_record_and_stays_matched()
    {
        var table = new CardTable([4, 7, 4, 7]);

        Assert.True(table.Turn(0));
        // With one card turned there is nothing to judge, and card 0 must stay turned for the next
        // verdict to name it.
        Assert.Null(table.Judge());
        Assert.True(table.Turn(2));
        AssertVerdict(table.Judge(), [0, 2], true);
        Assert.True(table.IsMatched(0));
        Assert.True(table.IsMatched(2));
        Assert.Empty(table.Turned);

        Assert.True(table.Turn(3));
        Assert.True(table.Turn(1));
        // The verdict keeps the order of turning, 3 before 1, and is not sorted.
        AssertVerdict(table.Judge(), [3, 1], true);
        Assert.True(table.AllMatched);
    }

    [Fact]
    public void A_miss_turns_both_back_unmatched()
    {
        var table = new CardTable([4, 7, 4, 7]);
        table.Turn(0);
        table.Turn(1);

        AssertVerdict(table.Judge(), [0, 1], false);
        Assert.False(table.IsMatched(0));
        Assert.True(table.CanTurn(0));
    }

    public static TheoryData<string, int> Refused => new()
    {
        { "below the table", -1 },
        { "past the table", 4 },
        { "already turned this turn", 0 },
        { "already matched", 2 },
        { "a third card", 3 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_card_that_may_not_turn_is_refused(string why, int index)
    {
        var table = new CardTable([4, 7, 4, 7]);
        if (why == "already matched")
        {
            table.Turn(0);
            table.Turn(2);
            table.Judge();
        }
        else
        {
            table.Turn(0);
            if (why == "a third card")
            {
                table.Turn(1);
            }
        }

        // The count is compared as well, so a refused card may not slip into the Turned record.
        var before = table.Turned.Count;
        Assert.False(table.Turn(index));
        Assert.Equal(before, table.Turned.Count);
    }

    private static void AssertVerdict((int[] Cards, bool Pair)? verdict, int[] cards, bool pair)
    {
        Assert.NotNull(verdict);
        Assert.Equal(cards, verdict.Value.Cards);
        Assert.Equal(pair, verdict.Value.Pair);
    }
}
