namespace Game.Core.Battle;

// The shapes of the characters' skill bubbles, the partner bomb's blast and the cheese attack.
public sealed partial class FieldRules
{
    /// <summary>Marks the bubble of one cell to pop; outside cells and empty cells are skipped.</summary>
    public void SkillBubblePop(int nCol, int nRow, float fTimer)
    {
        if (Grid.GetBubble(nCol, nRow) is not { } bubble)
        {
            return;
        }
        PopBubble(bubble, fTimer);
        listPopBubble.Add(bubble);
    }

    /// <summary>Schedules a bubble's change of kind and lists it; false when there is no bubble.</summary>
    public bool SkillBubbleChangeType(BubbleState? bubble, BubbleType kind, float fTimer)
    {
        if (bubble is null)
        {
            return false;
        }
        bubble.SetBubbleType(kind, fTimer);
        if (changeListed.Add(bubble))
        {
            changeList.Add(bubble);
        }
        return true;
    }

    public bool SkillBubbleChangeType(int nCol, int nRow, BubbleType kind, float fTimer) =>
        Grid.IsBoxRangeCheck(nCol, nRow) && SkillBubbleChangeType(Grid.GetBubble(nCol, nRow), kind, fTimer);

    /// <summary>
    /// Rosquill: besides its own colour match, pops a number of random bubbles of exactly that colour
    /// (rainbow bubbles are not taken), skipping bubbles already marked.
    /// </summary>
    public void SkillBubble1030001(BubbleColor eColor, float fTimer)
    {
        var candidates = new List<BubbleState>();
        foreach (var b in Grid.GetBubbles())
        {
            if (b.eBubbleColor == eColor)
            {
                candidates.Add(b);
            }
        }
        var n = BattleMath.Truncate(Loadout.ActiveSkillValue1);
        if (Partners.IsPartnerSkill(PartnerSkillIds.RosquillExtra))
        {
            n += BattleMath.Truncate(Partners.GetValue1(PartnerSkillIds.RosquillExtra));
        }
        Shuffle(candidates);
        foreach (var b in candidates)
        {
            if (n <= 0)
            {
                break;
            }
            if (listPopBubble.Contains(b))
            {
                continue;
            }
            b.eBubblePopType = BubbleType.B1030001;
            SkillBubblePop(b.nCol, b.nRow, fTimer);
            n--;
        }
    }

    /// <summary>
    /// Tavu: the skill bubble turns plain at once and every bubble of the first rings takes its colour a little
    /// later; the extension skill recolours a few random bubbles of the rings beyond.
    /// </summary>
    public void SkillBubble1030002(int nCol, int nRow, int nRange, BubbleColor eColor, float fTimer)
    {
        var kind = BubbleKinds.PlainOf(eColor);
        if (kind == BubbleType.BUBBLE_NONE)
        {
            // A colourless recolouring would leave bubbles of no kind at all.
            return;
        }
        var delay = fTimer + Constants.SKILL_TAVU_DELAY;
        RecolourRings(nCol, nRow, nRange, kind, fTimer, delay);
        if (!Partners.IsPartnerSkill(PartnerSkillIds.TavuExtra) || nRange < 0)
        {
            return;
        }
        var m = BattleMath.Truncate(Partners.GetValue1(PartnerSkillIds.TavuExtra));
        for (var k = nRange + 1; k <= FieldRings.MaxRing && m > 0; k++)
        {
            var eligible = new List<BubbleState>();
            foreach (var cell in Grid.GetRing(nCol, nRow, k))
            {
                if (Grid.GetBubble(cell.nCol, cell.nRow) is { } b && b.eBubbleType != kind)
                {
                    eligible.Add(b);
                }
            }
            Shuffle(eligible);
            for (var i = 0; i < eligible.Count && m > 0; i++, m--)
            {
                SkillBubbleChangeType(eligible[i], kind, delay);
                ChangeEffects.Add(new FieldCell(eligible[i].nCol, eligible[i].nRow));
            }
        }
    }

    /// <summary>Sova: a band two cells, one cell, two cells wide climbing from the landing cell towards row 0.</summary>
    public void SkillBubble1030003(int nCol, int nRow, int nRange, float fTimer)
    {
        var c = Constants;
        SkillBubblePop(nCol, nRow, fTimer + c.SKILL_SOVA_DELAY);
        var landingLong = Grid.IsLongRow(nCol);
        var steps = Math.Max(nRange, 1);
        for (var i = 0; i < steps; i++)
        {
            var row = nCol - 1 - i;
            if (row < 0)
            {
                break;
            }
            var time = fTimer + c.SKILL_SOVA_DELAY + c.SKILL_SOVA_GAP * i;
            if ((i & 1) == 0)
            {
                var left = landingLong ? nRow - 1 : nRow;
                SkillBubblePop(row, left, time);
                SkillBubblePop(row, left + 1, time);
            }
            else
            {
                SkillBubblePop(row, nRow, time);
            }
        }
    }

    /// <summary>Mirr: the landing cell, then ring after ring outward.</summary>
    public void SkillBubble1030004(int nCol, int nRow, int nRange, float fTimer) =>
        RingBlast(nCol, nRow, nRange, fTimer, Constants.SKILL_MIRR_DELAY, Constants.SKILL_MIRR_GAP);

    /// <summary>Quenda: the whole landing row, its own cell included.</summary>
    public void SkillBubble1030005(int nCol, int nRow, float fTimer)
    {
        var c = Constants;
        var time = fTimer + c.SKILL_QUENDA_DELAY;
        for (var column = Grid.LongRowLength - 1; column >= 0; column--)
        {
            time += c.SKILL_QUENDA_GAP * (Grid.LongRowLength - column);
            SkillBubblePop(nCol, column, time);
        }
    }

    /// <summary>Zelo: like Tavu's rings, without the extension.</summary>
    public void SkillBubble1030006(int nCol, int nRow, int nRange, BubbleColor eColor, float fTimer)
    {
        var kind = BubbleKinds.PlainOf(eColor);
        if (kind != BubbleType.BUBBLE_NONE)
        {
            RecolourRings(nCol, nRow, nRange, kind, fTimer, fTimer + Constants.SKILL_ZELO_DELAY);
        }
    }

    /// <summary>Garto: a ring blast with its own delays.</summary>
    public void SkillBubble1030007(int nCol, int nRow, int nRange, float fTimer) =>
        RingBlast(nCol, nRow, nRange, fTimer, Constants.SKILL_GARTO_DELAY, Constants.SKILL_GARTO_GAP);

    /// <summary>
    /// Nubi, the rainbow: it belongs to every colour's group, so each colour whose group around it is large
    /// enough pops. When none is, the bubble goes back to the plain kind of the colour it had before.
    /// Returns whether anything popped.
    /// </summary>
    public bool SkillBubble1030008(int nCol, int nRow, int nMinPopCount, float fTimer)
    {
        if (Grid.GetBubble(nCol, nRow) is not { } rainbow)
        {
            return false;
        }
        var popped = false;
        for (var color = BubbleColor.COLOR_01; color <= BubbleColor.COLOR_06; color++)
        {
            popped |= MarkColorGroup(nCol, nRow, color, nMinPopCount, fTimer) >= nMinPopCount;
        }
        if (!popped)
        {
            var plain = BubbleKinds.PlainOf(rainbow.ePrevColor);
            if (plain != BubbleType.BUBBLE_NONE)
            {
                rainbow.SetBubbleType(plain);
            }
        }
        return popped;
    }

    /// <summary>The partner bomb's blast: its own cell, then its neighbours (ring by ring for a larger range).</summary>
    public void SkillBubble1060204(int nCol, int nRow, int nRange, float fTimer) =>
        RingBlast(nCol, nRow, nRange, fTimer, Constants.SKILL_MIRR_DELAY, Constants.SKILL_MIRR_GAP);

    /// <summary>
    /// The cheese attack: that many random bubbles of any kind become cheese at once. The turn controller calls
    /// it only while the player is aiming. Returns the bubbles changed.
    /// </summary>
    public List<BubbleState> SkillBubble1070006(int nCount)
    {
        var all = Grid.GetBubbles();
        Shuffle(all);
        var take = Math.Clamp(nCount, 0, all.Count);
        var changed = all.GetRange(0, take);
        foreach (var b in changed)
        {
            b.SetBubbleType(BubbleType.CHEASE);
        }
        return changed;
    }

    private void RingBlast(int nCol, int nRow, int nRange, float fTimer, float delay, float gap)
    {
        SkillBubblePop(nCol, nRow, fTimer);
        var rings = Math.Min(nRange, FieldRings.MaxRing);
        for (var k = 1; k <= rings; k++)
        {
            var time = fTimer + delay + k * gap;
            foreach (var cell in Grid.GetRing(nCol, nRow, k))
            {
                SkillBubblePop(cell.nCol, cell.nRow, time);
            }
        }
    }

    private void RecolourRings(int nCol, int nRow, int nRange, BubbleType kind, float landingTime, float ringTime)
    {
        if (Grid.IsBoxRangeCheck(nCol, nRow))
        {
            SkillBubbleChangeType(Grid.GetBubble(nCol, nRow), kind, landingTime);
        }
        var rings = Math.Min(nRange, FieldRings.MaxRing);
        for (var k = 1; k <= rings; k++)
        {
            foreach (var cell in Grid.GetRing(nCol, nRow, k))
            {
                if (SkillBubbleChangeType(Grid.GetBubble(cell.nCol, cell.nRow), kind, ringTime))
                {
                    ChangeEffects.Add(cell);
                }
            }
        }
    }

    /// <summary>Cells where a recolouring shows its change effect in the current phase.</summary>
    public List<FieldCell> ChangeEffects { get; } = [];

    /// <summary>Applies every scheduled change now (headless play) and empties the change list.</summary>
    public void ApplyScheduledChanges()
    {
        foreach (var b in changeList)
        {
            b.ApplyScheduledChange();
        }
        ResetListChangeBubble();
    }
}
