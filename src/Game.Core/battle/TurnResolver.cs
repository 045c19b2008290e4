namespace Game.Core.Battle;

/// <summary>
/// One player's turns without a scene: the client's turn controller drives it phase by phase with its clock,
/// and the room server's bots call <see cref="ResolveShot(int, int, BubbleType)"/> to play a whole turn at
/// once. All chance comes from the injected <see cref="System.Random"/>, so a seed replays a match exactly.
/// </summary>
public sealed class TurnResolver
{
    private readonly List<BubbleState> turnRemoved = [];
    private readonly List<SkillAttack> skillAttacks = [];
    private int poppedCount;
    private int droppedCount;
    private FieldCell landing;

    public TurnResolver(BattleLoadout loadout, Random random, BattleConstants? constants = null, float maxGauge = 1000f)
    {
        Loadout = loadout ?? throw new ArgumentNullException(nameof(loadout));
        Random = random ?? throw new ArgumentNullException(nameof(random));
        Constants = constants ?? BattleConstants.Default;
        Constants.Validate();
        Grid = new FieldGrid(Constants);
        Rules = new FieldRules(Grid, Loadout, Random);
        Economy = new AttackEconomy(Loadout, Constants);
        Gauge = new SkillGauge(Loadout.Partners, maxGauge);
        Received = new ReceivedAttack(Loadout.Partners);
    }

    public BattleLoadout Loadout { get; }
    public Random Random { get; }
    public BattleConstants Constants { get; }
    public FieldGrid Grid { get; }
    public FieldRules Rules { get; }
    public AttackEconomy Economy { get; }
    public SkillGauge Gauge { get; }
    public ReceivedAttack Received { get; }
    public BubbleBag? ShotBag { get; private set; }
    public BubbleBag? LineBag { get; private set; }

    public int nTotalShootCount { get; private set; }
    public int nTotalPopCount { get; private set; }
    public int nAddLineCount { get; set; }
    public int nSovyAddLine { get; set; }
    public int nZeloCheeseCount { get; set; }
    /// <summary>The lowest occupied row as the last aiming step saw it (the attack guard reads this).</summary>
    public int nLastLine { get; private set; }

    /// <summary>Raised the moment a skill attack is set off, including one that waits for its bubble to pop.</summary>
    public event Action<SkillAttack>? SkillAttackTriggered;

    /// <summary>Builds the bags from the partner skills registered now; rebuilding replaces them.</summary>
    public void BuildBags() => (ShotBag, LineBag) = BubbleBag.Build(Loadout, Constants);

    /// <summary>
    /// The next launcher bubble: a draw from the shot bag, except that the rainbow partner skill of its
    /// character turns every so many shots into the rainbow skill bubble. That rainbow keeps the colour it
    /// was drawn with, so when it pops nothing it turns back into that colour instead of staying a
    /// match-anything bubble.
    /// </summary>
    public BubbleState DrawNextShot()
    {
        var bubble = new BubbleState(RequireBags().Shot.Draw(Random));
        if (Loadout.HasCharacterSkill(PartnerSkillIds.RainbowEvery, PartnerSkillIds.CharacterRainbow) && nTotalShootCount > 0
            && (float)nTotalShootCount % Loadout.Partners.GetValue1(PartnerSkillIds.RainbowEvery) == 0f)
        {
            bubble.SetBubbleType(BubbleType.B1030008);
        }
        return bubble;
    }

    /// <summary>A kind drawn from the line bag, for one cell of a new top line.</summary>
    public BubbleType DrawLineKind() => RequireBags().Line.Draw(Random);

    /// <summary>Inserts one line drawn from the line bag; nothing on a field that is already over.</summary>
    public List<BubbleState> AddBubbleLine()
    {
        var line = RequireBags().Line;
        return Grid.AddBubbleLine(() => line.Draw(Random));
    }

    /// <summary>
    /// The aiming step before a shot: every pending line goes in at once (server lines, then skill lines);
    /// only when all are in does each inserted line bring its step of received attack and its
    /// <paramref name="lineInserted"/> call (the scene plays the line's effect, refreshes the aim and sends the
    /// field there), stopping at the line after which the field is over. Pending cheese turns bubbles only on a
    /// field still in play; then the lowest row is noted. Lines ordered for a field that is already over are
    /// dropped, since nothing can go in any more. Returns the number of lines inserted.
    /// </summary>
    public int PrepareAim(Action<int, AttackPlacement>? lineInserted = null)
    {
        var inserted = 0;
        while (nAddLineCount > 0 || nSovyAddLine > 0)
        {
            if (nAddLineCount > 0)
            {
                nAddLineCount--;
            }
            else
            {
                nSovyAddLine--;
            }
            if (AddBubbleLine().Count > 0)
            {
                inserted++;
            }
        }
        for (var line = 0; line < inserted; line++)
        {
            var placed = CreateAttackBubble(false);
            lineInserted?.Invoke(line, placed);
            if (Grid.CheckGameOver())
            {
                return inserted;
            }
        }
        if (Grid.CheckGameOver())
        {
            return inserted;
        }
        if (nZeloCheeseCount > 0)
        {
            CheeseChanged = Rules.SkillBubble1070006(nZeloCheeseCount);
            nZeloCheeseCount = 0;
        }
        else if (CheeseChanged.Count > 0)
        {
            // A new empty list only when the last one had something: this runs every aiming frame.
            CheeseChanged = [];
        }
        nLastLine = Grid.GetLastLineNumber();
        return inserted;
    }

    /// <summary>The bubbles the last aiming step turned into cheese.</summary>
    public List<BubbleState> CheeseChanged { get; private set; } = [];

    /// <summary>
    /// Places one step of received attack bubbles in random free attack cells. Held back by the guard partner
    /// skill while the field is low, and after a popping turn when <paramref name="bUseCombo"/> is set.
    /// </summary>
    public AttackPlacement CreateAttackBubble(bool bUseCombo)
    {
        var c = Constants;
        var partners = Loadout.Partners;
        if (Loadout.HasCharacterSkill(PartnerSkillIds.AttackGuard, PartnerSkillIds.CharacterGuard)
            && nLastLine >= c.nMapGameOverVertical - BattleMath.Truncate(partners.GetValue1(PartnerSkillIds.AttackGuard)))
        {
            return AttackPlacement.HeldBack;
        }
        var r = Received.nReceiveAttackPoint;
        if ((Economy.nComboCount > 0 && bUseCombo) || r <= 0)
        {
            return AttackPlacement.HeldBack;
        }
        int count, points;
        if (r >= c.BUBBLE_ATTACK_BIG)
        {
            (count, points) = (c.BUBBLE_ATTACK_COUNT_BIG, c.BUBBLE_ATTACK_BIG);
        }
        else if (r >= c.BUBBLE_ATTACK_MEDIUM)
        {
            (count, points) = (c.BUBBLE_ATTACK_COUNT_MEDIUM, c.BUBBLE_ATTACK_MEDIUM);
        }
        else if (r >= c.BUBBLE_ATTACK_SMALL)
        {
            (count, points) = (c.BUBBLE_ATTACK_COUNT_SMALL, c.BUBBLE_ATTACK_SMALL);
        }
        else
        {
            return new AttackPlacement([], 0, true);
        }
        Received.Remove(points);
        var placed = new List<BubbleState>(count);
        var free = ShuffledAttackCells();
        var next = 0;
        while (placed.Count < count)
        {
            if (next == free.Count)
            {
                // The bubbles just placed open new cells next to them.
                free = ShuffledAttackCells();
                next = 0;
                if (free.Count == 0)
                {
                    break;
                }
            }
            var cell = free[next++];
            var bubble = new BubbleState((BubbleType)Random.Next(1, c.nBubbleColor + 1));
            Grid.Place(bubble, cell.nCol, cell.nRow);
            placed.Add(bubble);
        }
        return new AttackPlacement(placed, points, true);
    }

    /// <summary>Plays a whole turn: the shot settles in the cell, pops, drops, the attack is settled and a received step may land.</summary>
    public TurnResult ResolveShot(int nCol, int nRow, BubbleType kind) => ResolveShot(nCol, nRow, new BubbleState(kind));

    public TurnResult ResolveShot(int nCol, int nRow, BubbleState shot)
    {
        Grid.Place(shot, nCol, nRow);
        StartPopPhase(nCol, nRow);
        Rules.listPopBubble.AdvanceToEnd();
        Rules.ApplyScheduledChanges();
        StartDropPhase();
        Rules.listPopBubble.AdvanceToEnd();
        var gauge = 0f;
        foreach (var b in turnRemoved)
        {
            gauge += SkillGauge.PointsForPoppedBubble(b.eBubbleType, Loadout.Partners, Constants);
        }
        Gauge.AddGage(gauge);
        var sent = FinishTurn();
        var landed = CreateAttackBubble(true);
        Gauge.Clamp();
        return sent with { GaugeFromBubbles = gauge, AttackBubbles = landed, GameOver = Grid.CheckGameOver() };
    }

    /// <summary>
    /// The pop phase for a bubble that has settled in the cell: its colour match, or its skill's shape. The
    /// marked bubbles leave their cells at once; the caller runs <see cref="FieldRules.listPopBubble"/>'s
    /// clock and the scheduled changes before the drop phase. Returns the number of bubbles marked.
    /// </summary>
    public int StartPopPhase(int nCol, int nRow)
    {
        turnRemoved.Clear();
        skillAttacks.Clear();
        poppedCount = 0;
        droppedCount = 0;
        landing = new FieldCell(nCol, nRow);
        Rules.ResetListPopBubble();
        Rules.ResetListChangeBubble();
        var landed = Grid.GetBubble(nCol, nRow);
        if (landed is not null)
        {
            if (landed.IsSkillBubble)
            {
                landed.bUse = true;
                ActSkill(landed, nCol, nRow);
            }
            else
            {
                Rules.BubblePopColor(nCol, nRow, Constants.BUBBLE_MIN_POP_COUNT, 0f);
                PopCountAttack(PartnerSkillIds.PopCountLines, PartnerSkillIds.CharacterPopCountLines);
                PopCountAttack(PartnerSkillIds.PopCountCheese, PartnerSkillIds.CharacterPopCountCheese);
                PopCountAttack(PartnerSkillIds.PopCountCover, PartnerSkillIds.CharacterPopCountCover);
            }
        }
        Rules.BubblePopStart();
        poppedCount = Rules.listPopBubble.Count;
        turnRemoved.AddRange(Rules.listPopBubble.Bubbles);
        if (Economy.AfterPopPhase(poppedCount) > 0)
        {
            Gauge.AddGage(Economy.ComboGaugePoints());
        }
        return poppedCount;
    }

    /// <summary>The drop phase: bubbles cut off from row 0 are marked and leave their cells. Returns how many.</summary>
    public int StartDropPhase()
    {
        Rules.ResetListPopBubble();
        droppedCount = Rules.BubbleDrop();
        turnRemoved.AddRange(Rules.listPopBubble.Bubbles);
        return droppedCount;
    }

    /// <summary>Ends the turn: counts it, works out its attack points and settles them against received points.</summary>
    public TurnResult FinishTurn()
    {
        var points = Economy.TurnAttackPoints(turnRemoved);
        nTotalShootCount++;
        nTotalPopCount += turnRemoved.Count;
        var send = Economy.Settle(points, Received);
        return new TurnResult
        {
            Landing = landing,
            PoppedCount = poppedCount,
            DroppedCount = droppedCount,
            Combo = Economy.nComboCount,
            TurnAttackPoints = points,
            Attack = send,
            SkillAttacks = [.. skillAttacks],
            GaugeFromBubbles = 0f,
            GaugeFromCombo = poppedCount > 0 ? Economy.ComboGaugePoints() : 0f,
            AttackBubbles = AttackPlacement.HeldBack,
            GameOver = Grid.CheckGameOver(),
        };
    }

    private void ActSkill(BubbleState landed, int nCol, int nRow)
    {
        var value1 = Loadout.ActiveSkillValue1;
        var rounded = BattleMath.RoundHalfEven(value1);
        var truncated = BattleMath.Truncate(value1);
        var group = Loadout.Partners.GetPartnerGroupRow();
        var color = landed.eBubbleColor;
        switch (landed.eBubbleType)
        {
            case BubbleType.B1030001:
                Rules.ResetListPopBubble();
                Rules.BubblePopColor(nCol, nRow, group is not null ? 0 : Constants.BUBBLE_MIN_POP_COUNT, 0f);
                if (Rules.listPopBubble.Count == 0)
                {
                    var plain = BubbleKinds.PlainOf(color);
                    if (plain != BubbleType.BUBBLE_NONE)
                    {
                        landed.SetBubbleType(plain);
                    }
                    return;
                }
                Rules.SkillBubble1030001(color, 0f);
                break;
            case BubbleType.B1030002:
                Rules.SkillBubble1030002(nCol, nRow, rounded, color, 0f);
                break;
            case BubbleType.B1030003:
                GroupAttack(overlap: false);
                Rules.SkillBubble1030003(nCol, nRow, rounded, 0f);
                break;
            case BubbleType.B1030004:
                Rules.SkillBubble1030004(nCol, nRow, truncated + (group?.VALUE1 ?? 0), 0f);
                break;
            case BubbleType.B1030005:
                Rules.SkillBubble1030005(nCol, nRow, 0f);
                break;
            case BubbleType.B1030006:
                GroupAttack(overlap: true);
                Rules.SkillBubble1030006(nCol, nRow, rounded, color, 0f);
                break;
            case BubbleType.B1030007:
                if (group is not null)
                {
                    landed.actionPopBubble = _ => GroupAttack(overlap: false);
                }
                Rules.SkillBubble1030007(nCol, nRow, truncated, 0f);
                break;
            case BubbleType.B1030008:
                Rules.SkillBubble1030008(nCol, nRow, Constants.BUBBLE_MIN_POP_COUNT, 0f);
                break;
        }
    }

    private void GroupAttack(bool overlap)
    {
        if (Loadout.Partners.GetPartnerGroupRow() is { } row)
        {
            Trigger(new SkillAttack(row.TARGET_COUNT, Loadout.Partners.GetPartnerGroupSkill(), row.VALUE1, 0, overlap));
        }
    }

    private void PopCountAttack(int skill, int character)
    {
        if (!Loadout.HasCharacterSkill(skill, character))
        {
            return;
        }
        var partners = Loadout.Partners;
        if (Rules.listPopBubble.Count >= BattleMath.Truncate(partners.GetValue1(skill)))
        {
            Trigger(new SkillAttack(BattleMath.Truncate(partners.GetValue2(skill)), skill, BattleMath.Truncate(partners.GetValue3(skill)), 0, false));
        }
    }

    private void Trigger(SkillAttack attack)
    {
        skillAttacks.Add(attack);
        SkillAttackTriggered?.Invoke(attack);
    }

    private List<FieldCell> ShuffledAttackCells()
    {
        var cells = Grid.GetUseAttackBoxList();
        for (var i = cells.Count - 1; i > 0; i--)
        {
            var j = Random.Next(i + 1);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }
        return cells;
    }

    // The bags hold the partner skills registered when they were built, so they are built on purpose (when the
    // turn controller leaves its first state, and again once the last partner answer is in), never by a draw.
    private (BubbleBag Shot, BubbleBag Line) RequireBags()
    {
        if (ShotBag is null || LineBag is null)
        {
            throw new InvalidOperationException("the bubble bags are built before the first draw (BuildBags)");
        }
        return (ShotBag, LineBag);
    }
}
