/*
 * Checks how MatchBoards hands out board slots to the other players. Add takes the slot at the
 * front of a shuffled free list and returns null when it gives no board. Remove frees a slot only
 * before play has started, putting it at the back of the list, and otherwise returns -1.
 */
using Game.Core.Battle.Match;
using Xunit;

namespace Game.Core.Tests.Battle.Match;

public sealed class MatchBoardsTests
{
    [Fact]
    public void Boards_take_every_slot_once_in_shuffled_order_and_skip_the_local_player()
    {
        var boards = new MatchBoards(5, new Random(3));
        // The actor equals myActor, so no board is made and all five slots stay free for actors 2
        // to 6.
        Assert.Null(boards.Add(1, myActor: 1, "me"));
        var slots = new List<int>();
        for (var a = 2; a <= 6; a++)
        {
            Assert.NotNull(boards.Add(a, 1, "p" + a));
            slots.Add(boards.SlotOf(a));
        }

        Assert.Equal([0, 1, 2, 3, 4], slots.Order());
        // The order depends on the seed; another seed could happen to deal the slots in sorted
        // order.
        Assert.NotEqual([0, 1, 2, 3, 4], slots);
        Assert.Null(boards.Add(7, 1, "extra"));
        Assert.Null(boards.Add(3, 1, "again"));
        Assert.Equal(5, boards.Count);
    }

    [Fact]
    public void A_leave_before_play_frees_the_slot_to_the_end_of_the_free_list_and_a_leave_during_play_keeps_the_board()
    {
        var boards = new MatchBoards(6, new Random(1));
        boards.Add(2, 1, "a");
        var left = boards.SlotOf(2);
        // Copied before Remove, which puts the freed slot back on the list.
        var shuffledRest = boards.Slots.FreeList.ToArray();

        Assert.Equal(left, boards.Remove(2, playStarted: false));
        Assert.Null(boards.Find(2));
        Assert.Equal([.. shuffledRest, left], boards.Slots.FreeList);

        boards.Add(3, 1, "b");
        // The new player gets the front slot, not the one just freed at the back.
        Assert.Equal(shuffledRest[0], boards.SlotOf(3));
        Assert.Equal(-1, boards.Remove(3, playStarted: true));
        Assert.NotNull(boards.Find(3));
        Assert.Equal(-1, boards.Remove(99, playStarted: false));
    }
}
