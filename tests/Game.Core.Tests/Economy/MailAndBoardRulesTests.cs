/*
 * Checks the display rules for mails, the random box, the reveal grid and attendance by calling
 * static rule methods on small hand-built records and comparing the results with literals. The
 * tests share only one reward list, which they read and do not change, so they can run in any
 * order. The expected tuples and strings are the contract: a change to an ordering, a boundary or
 * a text in a rule shows up here as a mismatch.
 */
using Game.Core;
using Game.Core.Economy;

namespace Game.Core.Tests.Economy;

public sealed class MailAndBoardRulesTests
{
    private static readonly List<Data.RewardItem> Gold = [new() { itemType = 0, itemCount = 1 }];

    [Fact]
    public void Mails_are_newest_first_with_equal_times_in_the_servers_order()
    {
        // Ids 2 and 4 share time 500 and must keep their input order, so a descending sort that is
        // unstable or simply reversed would fail here.
        var ordered = MailRules.Ordered([new() { mailId = 1, createTime = 300 }, new() { mailId = 2, createTime = 500 }, new() { mailId = 3, createTime = 400 }, new() { mailId = 4, createTime = 500 }]);
        Assert.Equal([2, 4, 3, 1], ordered.Select(m => m.mailId));
    }

    [Theory]
    // state, has rewards: new mark, reward mark, grey title, can receive, can delete
    [InlineData(1, true, true, true, false, true, false)]
    [InlineData(2, false, false, false, true, false, true)]
    [InlineData(2, true, false, true, false, true, false)]
    [InlineData(3, true, false, false, true, false, true)]
    [InlineData(3, false, false, false, false, false, true)]
    public void A_mails_state_decides_its_marks_title_and_buttons(sbyte state, bool rewards, bool isNew, bool mark, bool grey, bool receive, bool delete)
    {
        // Grey and deletable are separate results: state 3 without rewards can be deleted, yet its
        // title is not grey.
        var mail = new Data.Mail { state = state, mailItem = rewards ? Gold : [] };
        Assert.Equal((isNew, mark, grey, receive, delete),
            (MailRules.IsNew(mail), MailRules.ShowsRewardMark(mail), MailRules.IsTitleGrey(mail), MailRules.CanReceive(mail), MailRules.CanDelete(mail)));
    }

    [Theory]
    [InlineData(0, true, null)]
    [InlineData(1, true, "icon_crown00")]
    [InlineData(3, true, "icon_crown02")]
    [InlineData(4, false, null)]
    public void Prize_grades_show_their_crown(int grade, bool shown, string? sprite) =>
        Assert.Equal((shown, sprite), RandomBoxRules.Crown(grade));

    [Fact]
    public void The_pick_shows_only_while_prizes_are_left_and_the_box_is_open()
    {
        // The second argument passes from 0 upwards; -1 hides the pick even while prizes are left.
        Assert.True(RandomBoxRules.ShowsPick(true, 0));
        Assert.False(RandomBoxRules.ShowsPick(true, -1));
        Assert.False(RandomBoxRules.ShowsPick(RandomBoxRules.AnyLeft([new() { remainCount = 0, totalCount = 3 }]), 10));
        Assert.Equal("0/3", RandomBoxRules.CountText(new() { remainCount = 0, totalCount = 3 }));
        Assert.Equal(("1st", "2st"), (RandomBoxRules.OpenAnimation(1), RandomBoxRules.OpenAnimation(2)));
    }

    [Theory]
    [InlineData(5, 5, 1, false)]
    [InlineData(6, 5, 2, true)]
    [InlineData(11, 5, 3, true)]
    [InlineData(0, 1, 0, false)]
    public void The_reveal_grid_fills_five_columns_a_row(int count, int columns, int rows, bool scrolls)
    {
        // Rows round up, so 6 rewards need 2 rows of five. An empty reveal still reports 1 column,
        // with 0 rows.
        Assert.Equal((columns, rows, scrolls), (RevealLayout.Columns(count), RevealLayout.Rows(count), RevealLayout.ScrollsAtEnd(count)));
    }

    [Fact]
    public void The_reveal_scrolls_a_row_at_the_first_reward_of_each_row()
    {
        // Index 0 also begins a row but is left out, since nothing has to scroll before the first
        // row.
        Assert.Equal([5, 10], Enumerable.Range(0, 11).Where(i => RevealLayout.StartsRow(i)));
        // Positions run from 1 at the top row to 0 at the last: row 1 of 3 gives 1 - 1/2 = 0.5. A
        // single row gives 1, where that division would have a divisor of 0.
        Assert.Equal(0.5f, RevealLayout.RowPosition(1, 3));
        Assert.Equal(0f, RevealLayout.RowPosition(2, 3));
        Assert.Equal(1f, RevealLayout.RowPosition(0, 1));
        // Two rows of 150 plus the one gap of 10 between them make 310.
        Assert.Equal(310f, RevealLayout.ContentHeight(2, 150, 10));
    }

    [Fact]
    public void Attendance_marks_attended_days_animates_today_and_writes_the_period()
    {
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(i => AttendanceRules.IsMarked(i, 3)));
        // The day is counted from 1 and the index from 0, so day 3 animates index 2. Days 0 and 8
        // fall outside the 7 cells and give null.
        Assert.Equal(2, AttendanceRules.AnimatedIndex(3, 7, true));
        Assert.Null(AttendanceRules.AnimatedIndex(3, 7, false));
        Assert.Null(AttendanceRules.AnimatedIndex(8, 7, true));
        Assert.Null(AttendanceRules.AnimatedIndex(0, 7, true));
        Assert.Equal(new object[] { 2026, 1, 5, 2026, 1, 31 }, AttendanceRules.PeriodArguments(20260105, 20260131));
    }
}
