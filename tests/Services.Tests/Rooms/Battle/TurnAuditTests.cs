using Game.Core;
using Game.Core.Battle;
using Services.Rooms.Plugins.Ranking;

namespace Services.Tests.Rooms.Battle;

/// <summary>
/// The room's reading of one player's field reports, report by report, as an honest client sends them: a field
/// after each turn, then one per line the room ordered (all lines go in at once when the player next aims).
/// </summary>
public sealed class TurnAuditTests
{
    // A long row has 8 cells and a short one 7; '.' is an empty cell, a digit the kind of a bubble.
    private const string Full8 = "12341234";
    private const string Full7 = "4321432";
    private const string Empty8 = "........";
    private const string Empty7 = ".......";

    [Fact]
    public void A_turn_under_a_full_top_with_lines_on_their_way_is_a_turn_and_the_pop_after_the_lines_keeps_its_attack()
    {
        var audit = new TurnAudit(new PartnerSkillRegistry(), BattleConstants.Default);

        // Two lines come in on an empty field and a column grows under them, one shot a turn.
        audit.LinesOrdered(2);
        Assert.False(audit.Field(Field(top: 2, column: 0), odd: true));
        Assert.False(audit.Field(Field(top: 2, column: 0), odd: true));
        for (var shots = 1; shots <= 4; shots++)
        {
            Assert.True(audit.Field(Field(top: 2, column: shots), odd: true));
        }

        // Two more lines are ordered while the fifth shot is in flight: its field comes first, and with the top
        // full and the column long, shifting the old field down by two "explains" it as well as the turn does.
        audit.LinesOrdered(2);
        Assert.True(audit.Field(Field(top: 2, column: 5), odd: true));
        Assert.False(audit.Field(Field(top: 4, column: 5), odd: true));
        Assert.False(audit.Field(Field(top: 4, column: 5), odd: true));

        // The next shot lands under the column and pops it with the two above it.
        Assert.True(audit.Field(Field(top: 4, column: 3), odd: true));
        Assert.Equal(new TurnAudit.TurnBound(1, 150), audit.Attack(1, 150));
        Assert.Equal((0, 0), (audit.Cuts, audit.Drops));
    }

    /// <summary>Rows 0 to <paramref name="top"/>-1 full, then a column of so many bubbles in cell 3.</summary>
    private static byte[] Field(int top, int column)
    {
        var rows = new string[12];
        for (var r = 0; r < rows.Length; r++)
        {
            var longRow = r % 2 == 0;
            rows[r] = r < top ? (longRow ? Full8 : Full7)
                : r < top + column ? (longRow ? "...5...." : "...6...")
                : longRow ? Empty8 : Empty7;
        }

        return Encode(rows);
    }

    private static byte[] Encode(string[] rows)
    {
        var bytes = new List<byte>();
        foreach (var row in rows)
        {
            bytes.AddRange(row.Select(cell => cell == '.' ? (byte)BubbleType.BUBBLE_NONE : (byte)(cell - '0')));
            bytes.Add(MapDataCodec.RowEnd);
        }

        return [.. bytes];
    }
}
