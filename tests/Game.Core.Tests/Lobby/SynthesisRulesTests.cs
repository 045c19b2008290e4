/*
 * Checks token and piece synthesis and the partner group lookups. The two selection classes hold
 * state: choosing an item lowers itemCount on the very object passed in, and deselecting raises it
 * again, so the tests follow both the slots and the caller's item through a sequence of calls. The
 * group lookups keep no state and are tested on a small hand-made table.
 */
using Game.Core;
using Game.Core.Lobby;

namespace Game.Core.Tests.Lobby;

public sealed class SynthesisRulesTests
{
    private static Data.Item Copy(int id, int count) => new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = id, itemCount = count };

    [Theory]
    [InlineData(5, "0 0 25 50 75 100")]
    [InlineData(2, "0 0 100")]
    public void The_chance_is_whole_percent_of_the_need_counted_from_one(int need, string chances)
    {
        // The chance is (n - 1) * 100 / (need - 1): with a need of 5, 2 tokens give 25 and 5 give
        // 100. Zero tokens give 0, not a negative number.
        var byCount = Enumerable.Range(0, chances.Split(' ').Length).Select(n => TokenSynthesis.Chance(n, need));
        Assert.Equal(chances, string.Join(' ', byCount));
    }

    /// <summary>
    /// An id that is not a token gets int.MaxValue, a need that no owned count can exceed.
    /// </summary>
    [Theory]
    [InlineData(TokenSynthesis.TOKEN_R, 5)]
    [InlineData(TokenSynthesis.TOKEN_SR, 5)]
    [InlineData(TokenSynthesis.TOKEN_SSR, 2)]
    [InlineData(1000001, int.MaxValue)]
    public void Each_token_has_its_need(int token, int need) => Assert.Equal(need, TokenSynthesis.GetNeedToQuickSynthesis(token));

    [Fact]
    public void Quick_synthesis_buttons_name_the_tokens_from_R_upwards() =>
        Assert.Equal(TokenSynthesis.Tokens, new[] { 0, 1, 2 }.Select(TokenSynthesis.QuickToken));

    [Fact]
    public void Token_slots_fill_up_to_the_need_of_one_kind_and_clear_gives_every_token_back()
    {
        var r = Copy(TokenSynthesis.TOKEN_R, 7);
        var sr = Copy(TokenSynthesis.TOKEN_SR, 3);
        var slots = new TokenSelection();

        Assert.Equal(TokenChoice.Taken, slots.Select(r));
        Assert.Equal(0, slots.Chance);
        Assert.False(slots.CanSynthesise);
        // A refused kind costs nothing: sr still has its 3 copies at the later check.
        Assert.Equal(TokenChoice.OtherKind, slots.Select(sr));
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(TokenChoice.Taken, slots.Select(r));
        }

        Assert.Equal(100, slots.Chance);
        Assert.Equal(TokenChoice.Ignored, slots.Select(r)); // a sixth R token
        // Five of the 7 R tokens were taken. The refused sixth left the count at 2.
        Assert.Equal((2, 3), (r.itemCount, sr.itemCount));

        slots.Deselect(0);
        // One token goes back to the item, 2 + 1 = 3, and the four still chosen give 3 * 25 = 75.
        Assert.Equal((3, 75), (r.itemCount, slots.Chance));
        slots.Clear();
        Assert.Equal((7, 0), (r.itemCount, slots.Chosen.Count));
    }

    [Fact]
    public void Two_SSR_tokens_are_the_need_and_an_empty_copy_is_ignored()
    {
        var ssr = Copy(TokenSynthesis.TOKEN_SSR, 3);
        var slots = new TokenSelection();
        slots.Select(ssr);
        slots.Select(ssr);

        Assert.Equal(100, slots.Chance);
        Assert.Equal(TokenChoice.Ignored, slots.Select(ssr));
        // A fresh selection is used so that the refusal can come only from the count of 0, not
        // from full slots.
        Assert.Equal(TokenChoice.Ignored, new TokenSelection().Select(Copy(TokenSynthesis.TOKEN_R, 0)));
    }

    [Fact]
    public void Piece_slots_take_two_and_clear_gives_nothing_back()
    {
        var piece = Copy(1020001, 2);
        var slots = new PieceSelection();

        Assert.True(slots.Select(piece));
        Assert.True(slots.Select(piece));
        // This piece has a copy to give, so it is not refused for being empty: both slots are
        // already held.
        Assert.False(slots.Select(Copy(1020002, 1)));
        Assert.Equal(0, piece.itemCount);
        slots.Deselect(1);
        Assert.Equal(1, piece.itemCount);
        Assert.False(slots.IsFull);
        // One piece is still chosen here. Clear drops it without a refund, so the count stays 1,
        // whereas clearing a token selection restores every count. To get a piece back it must be
        // deselected before the clear.
        slots.Clear();
        Assert.Equal(1, piece.itemCount);
        Assert.False(new PieceSelection().Select(Copy(1020003, 0)));
    }

    [Fact]
    public void A_synthesis_makes_an_exportable_character_other_than_both_ingredients()
    {
        Assert.True(PieceSynthesis.IsAllowedResult(1020003, 1020001, 1020002));
        Assert.False(PieceSynthesis.IsAllowedResult(1020001, 1020001, 1020002));
        Assert.False(PieceSynthesis.IsAllowedResult(1020000, 1020001, 1020002)); // not exportable, and the first row
        // The ids are read from the table by position, so this checks whichever characters hold
        // the first two rows.
        Assert.False(PieceSynthesis.IsListedPiece(TableCharacter.GetBook(0).ID));
        Assert.True(PieceSynthesis.IsListedPiece(TableCharacter.GetBook(1).ID));
    }
}

/// <summary>
/// The two row searches run in opposite directions: the banner takes the first complete row, the
/// detail panel the last row naming the partner. Rows 0 and 2 hold the same ids in another order,
/// so a search in the wrong direction gives a different index.
/// </summary>
public sealed class PartnerGroupTests
{
    // The rows of a small group table: (ids 1 2 3).
    private static readonly TableSkillPartnerGroup.Book[] Rows =
    [
        new() { ID_PARTNER_1 = 1, ID_PARTNER_2 = 2, ID_PARTNER_3 = 3 },
        new() { ID_PARTNER_1 = 4, ID_PARTNER_2 = 5, ID_PARTNER_3 = 1 },
        new() { ID_PARTNER_1 = 3, ID_PARTNER_2 = 2, ID_PARTNER_3 = 1 },
    ];

    /// <summary>
    /// Id 0 stands for an empty slot and becomes null.
    /// </summary>
    private static Data.Partner? P(int id) => id == 0 ? null : new Data.Partner { partnerId = id, uid = "u" + id };

    [Theory]
    [InlineData(1, 2, 3, 0)]  // the first complete row, though row 2 is complete too
    [InlineData(3, 1, 2, 0)]  // any slot order
    [InlineData(4, 5, 1, 1)]
    [InlineData(1, 2, 0, -1)]
    [InlineData(0, 2, 3, -1)] // the search stops at the first empty slot
    public void The_banner_shows_the_first_complete_row(int s1, int s2, int s3, int row) =>
        Assert.Equal(row, PartnerGroups.FirstCompleteRow(Rows, [P(s1), P(s2), P(s3)]));

    [Theory]
    [InlineData(1, 2)] // in every row: the last wins
    [InlineData(2, 2)]
    [InlineData(4, 1)]
    [InlineData(9, -1)]
    public void The_detail_panel_shows_the_last_row_naming_the_partner(int partnerId, int row) =>
        Assert.Equal(row, PartnerGroups.LastRowContaining(Rows, partnerId));

    [Fact]
    public void The_best_copy_wins_by_grade_upgrade_then_level_and_a_tie_keeps_the_first()
    {
        var low = new Data.Partner { uid = "low", partnerId = 1, grade = EXCLUSIVE_GRADE.SR, upgrade = 1, level = 5 };
        var high = new Data.Partner { uid = "high", partnerId = 1, grade = EXCLUSIVE_GRADE.SR, upgrade = 1, level = 7 };
        var twin = new Data.Partner { uid = "twin", partnerId = 1, grade = EXCLUSIVE_GRADE.SR, upgrade = 1, level = 7 };
        var upgraded = new Data.Partner { uid = "up", partnerId = 2, grade = EXCLUSIVE_GRADE.R, upgrade = 2, level = 1 };
        var graded = new Data.Partner { uid = "gr", partnerId = 2, grade = EXCLUSIVE_GRADE.SR, upgrade = 0, level = 1 };

        // The twin equals high on all three keys and comes later, so it must lose. For id 2, the
        // SR copy with upgrade 0 beats the R copy with upgrade 2, because grade is compared first.
        var best = PartnerGroups.BestCopies(Rows[0], [low, high, twin, upgraded, graded]);

        // The result has one entry for each partner id of the row, in row order, with null for id
        // 3, which nobody owns.
        Assert.Equal(["high", "gr", null], best.Select(p => p?.uid));
    }
}
