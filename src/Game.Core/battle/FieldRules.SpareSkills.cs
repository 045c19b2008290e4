namespace Game.Core.Battle;

// Four field shapes no skill bubble uses today: a two-ring bomb, a full-height band, a row sweep and a ring
// recolouring. The debug field scene fires them, and they share the delays of the skills they resemble.
public sealed partial class FieldRules
{
    /// <summary>The cell, its first ring a Mirr step later and its second ring one more Mirr delay after that.</summary>
    public void SkillBubbleBomb(int nCol, int nRow, float fTimer)
    {
        var c = Constants;
        SkillBubblePop(nCol, nRow, fTimer);
        var ring1 = fTimer + c.SKILL_MIRR_DELAY + c.SKILL_MIRR_GAP;
        foreach (var cell in Grid.GetRing(nCol, nRow, 1))
        {
            SkillBubblePop(cell.nCol, cell.nRow, ring1);
        }
        var ring2 = ring1 + c.SKILL_MIRR_DELAY;
        foreach (var cell in Grid.GetRing(nCol, nRow, 2))
        {
            SkillBubblePop(cell.nCol, cell.nRow, ring2);
        }
    }

    /// <summary>
    /// The Sova band both ways: two cells and one cell by turns from row 0 to the last row, the landing cell
    /// included, each row later the higher it is.
    /// </summary>
    public void SkillBubbleVertical(int nCol, int nRow, float fTimer)
    {
        var c = Constants;
        var landingLong = Grid.IsLongRow(nCol);
        for (var row = 0; row < Grid.Rows; row++)
        {
            var time = fTimer + c.SKILL_SOVA_DELAY + c.SKILL_SOVA_GAP * (Grid.Rows - row);
            var i = Math.Abs(nCol - row) - 1;
            if (row == nCol || (i & 1) == 1)
            {
                SkillBubblePop(row, nRow, time);
                continue;
            }
            var left = landingLong ? nRow - 1 : nRow;
            SkillBubblePop(row, left, time);
            SkillBubblePop(row, left + 1, time);
        }
    }

    /// <summary>The whole row from the last column to the first, each cell one Quenda gap per column later.</summary>
    public void SkillBubbleHorizon(int nCol, int nRow, float fTimer)
    {
        var c = Constants;
        for (var column = Grid.LongRowLength - 1; column >= 0; column--)
        {
            SkillBubblePop(nCol, column, fTimer + c.SKILL_QUENDA_DELAY + c.SKILL_QUENDA_GAP * (Grid.LongRowLength - column));
        }
    }

    /// <summary>
    /// Recolours at most <paramref name="nCount"/> random bubbles of rings <paramref name="nRangeMin"/> + 1 to
    /// <paramref name="nRangeMax"/> that do not already have the colour, each with the change effect.
    /// </summary>
    public void SkillBubble1040002(int nCol, int nRow, int nRangeMin, int nRangeMax, int nCount, BubbleColor eColor, float fTimer)
    {
        var kind = BubbleKinds.PlainOf(eColor);
        if (kind == BubbleType.BUBBLE_NONE || nCount <= 0)
        {
            return;
        }
        var eligible = new List<BubbleState>();
        for (var k = Math.Max(nRangeMin + 1, 1); k <= Math.Min(nRangeMax, FieldRings.MaxRing); k++)
        {
            foreach (var cell in Grid.GetRing(nCol, nRow, k))
            {
                if (Grid.GetBubble(cell.nCol, cell.nRow) is { } b && b.eBubbleColor != eColor)
                {
                    eligible.Add(b);
                }
            }
        }
        Shuffle(eligible);
        var delay = fTimer + Constants.SKILL_TAVU_DELAY;
        for (var i = 0; i < eligible.Count && i < nCount; i++)
        {
            SkillBubbleChangeType(eligible[i], kind, delay);
            ChangeEffects.Add(new FieldCell(eligible[i].nCol, eligible[i].nRow));
        }
    }
}
