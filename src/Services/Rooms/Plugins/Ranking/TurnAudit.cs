using Game.Core;
using Game.Core.Battle;
using Game.Core.Realtime.Events.Ranking;

namespace Services.Rooms.Plugins.Ranking;

/// <summary>
/// What one player's reported fields say its turns could have produced, so that the room relays no attack and
/// no skill its turns could not have made. The room sees the field after every turn and every line, knows the
/// lines it ordered and the attacks it relayed to the player, and holds the skills it answered; from those it
/// keeps, turn by turn, an upper bound of the bubbles that left the field, of the combo and of the skill gauge,
/// and bounds each attack by what the attack economy gives for them. Every bound errs on the player's side:
/// an honest turn never meets it.
/// </summary>
internal sealed class TurnAudit
{
    private const int Rows = 12;
    private const int MostLinesRemovedBySkill = 3;

    private static readonly Lazy<float> CheapestGauge = new(() =>
    {
        var gauges = TableSkillCharacterActive.GetBooks().Select(b => b.MAX_GAUGE).Where(g => g > 0f).ToList();
        return gauges.Count == 0 ? 1000f : gauges.Min();
    });

    private readonly BattleConstants c;
    private readonly PartnerSkillRegistry skills;
    private readonly Dictionary<int, int> popCountSkillsSent = [];
    private MiniatureField? last;

    // Cells of the last field whose bubble the room can account for (a line, a shot or a received attack put
    // it there); a bubble that appeared from nowhere counts for nothing when it leaves.
    private bool[] genuine = new bool[Rows * 8];
    private int lineCredit;
    private int lineReportsExpected;
    private long receivedBound;
    private int combo;
    private float gauge;
    // Gauges the turns could have filled, and the group attacks they allow (one each).
    private int fills;
    private int groupAttacks;
    private bool lastPopByCredit;
    private TurnBound? open;

    public TurnAudit(PartnerSkillRegistry skills, BattleConstants constants)
    {
        this.skills = skills ?? throw new ArgumentNullException(nameof(skills));
        c = constants ?? throw new ArgumentNullException(nameof(constants));
    }

    /// <summary>Attacks cut to the bound of the turn behind them: the claim was more than the turn could make.</summary>
    public int Cuts { get; private set; }

    /// <summary>Attacks with no turn behind them, and skills the seat does not own or could not have filled: relayed to nobody.</summary>
    public int Drops { get; private set; }

    public int Turns { get; private set; }

    /// <summary>The attack a turn may send at most: this many receivers of this power each.</summary>
    public readonly record struct TurnBound(int Targets, int Power);

    /// <summary>The room ordered lines for this player (its own line event, or a line skill that hit it).</summary>
    public void LinesOrdered(int count) => lineCredit += Math.Max(0, count);

    /// <summary>The room relayed an attack that names this player.</summary>
    public void Hit(int power) => receivedBound += Math.Max(0, power);

    /// <summary>A field the player reported (already checked for its shape); true when it ends a turn.</summary>
    public bool Field(byte[] map, bool odd)
    {
        var now = MapDataCodec.Decode(map, odd, c);
        var before = last ?? new MiniatureField(Rows, c.nMapHorizon, odd: true);
        var shift = BestShift(before, now, out var vanished, out var unexplained);
        var next = Carry(before, now, shift);
        last = now;

        if (shift > 0)
        {
            // Lines: a new row on top for each, and each line lands one step of received attack.
            lineCredit -= shift;
            lineReportsExpected = shift - 1;
            genuine = Admit(next, unexplained, Landed(unexplained, shift));
            return false;
        }

        if (shift == 0 && vanished == 0 && lineReportsExpected > 0)
        {
            // The client puts all waiting lines in at once and then reports once per line: the later reports
            // bring only their line's step of received attack.
            lineReportsExpected--;
            genuine = Admit(next, unexplained, Landed(unexplained, 1));
            return false;
        }

        if (shift == 0 && unexplained == 0 && Unchanged(before, now) && !skills.UsePartnerGroupSkill())
        {
            // The same field again: a shot always lands or pops (only a group skill's lone skill bubble pops
            // itself and leaves the field as it was), so this is no turn.
            return false;
        }

        lineReportsExpected = 0;
        Turn(vanished, unexplained, next);
        return true;
    }

    /// <summary>
    /// Bounds an attack by the turn behind it: null drops it (no turn stands behind it, or the turn popped
    /// nothing). Cuts and drops are counted apart.
    /// </summary>
    public TurnBound? Attack(int targets, int power)
    {
        if (open is not { } bound)
        {
            Drops++;
            return null;
        }

        open = null;
        var allowed = new TurnBound(Math.Min(targets, bound.Targets), Math.Min(power, bound.Power));
        if (allowed != new TurnBound(targets, power))
        {
            Cuts++;
        }

        return allowed;
    }

    /// <summary>Whether a skill attack is one the player owns and its turns could have set off; a refusal is counted.</summary>
    public bool Skill(SkillAttackRequest request, int? characterId, int groupSkillId)
    {
        ArgumentNullException.ThrowIfNull(request);
        var allowed = request.Value2 == 0 && (PartnerSkillIds.GroupLines == request.SkillType
            || PartnerSkillIds.GroupCheese == request.SkillType || PartnerSkillIds.GroupCover == request.SkillType
                ? GroupSkill(request, groupSkillId)
                : PopCountSkill(request, characterId));
        if (!allowed)
        {
            Drops++;
        }

        return allowed;
    }

    private bool GroupSkill(SkillAttackRequest request, int groupSkillId)
    {
        // One group attack per skill bubble, and a skill bubble per gauge the turns filled.
        if (request.SkillType != groupSkillId || BattleTables.GroupRow(groupSkillId) is not { } row
            || request.TargetCount > row.TARGET_COUNT || request.Value1 > row.VALUE1 || groupAttacks <= 0)
        {
            return false;
        }

        groupAttacks--;
        return true;
    }

    private bool PopCountSkill(SkillAttackRequest request, int? characterId)
    {
        var character = request.SkillType switch
        {
            PartnerSkillIds.PopCountLines => PartnerSkillIds.CharacterPopCountLines,
            PartnerSkillIds.PopCountCheese => PartnerSkillIds.CharacterPopCountCheese,
            PartnerSkillIds.PopCountCover => PartnerSkillIds.CharacterPopCountCover,
            _ => 0,
        };
        if (character == 0 || characterId != character || !skills.IsPartnerSkill(request.SkillType))
        {
            return false;
        }

        // Set off in a turn's pop phase, before that turn's field is reported: one per turn.
        var sent = popCountSkillsSent.GetValueOrDefault(request.SkillType);
        if (sent > Turns || request.TargetCount > BattleMath.Truncate(skills.GetValue2(request.SkillType))
            || request.Value1 > BattleMath.Truncate(skills.GetValue3(request.SkillType)))
        {
            return false;
        }

        popCountSkillsSent[request.SkillType] = sent + 1;
        return true;
    }

    private void Turn(int vanished, int unexplained, (bool[] Carried, bool[] Fresh) next)
    {
        Turns++;

        // Bubbles that may have left: those seen leaving, the shot itself, and a step of received attack that
        // landed after the last turn and was popped before anyone saw it. Only a step seen on the field is taken
        // off what the player may still have to land.
        var stepBubbles = Step().Bubbles;
        var landed = unexplained > 1 ? Landed(unexplained - 1, 1) : 0;
        var removed = vanished + 1 + stepBubbles;
        genuine = Admit(next, unexplained, 1 + Math.Max(landed, stepBubbles));
        // Fewer than three gone can still be a pop once a gauge has filled: the shot may have been the skill bubble,
        // which can pop alone. Such a turn raises the combo only after a turn that popped three or more; after
        // another like it the combo is at most 1 (the player cannot have shot two skill bubbles in a row), so a
        // run of them never builds a combo.
        var popped = removed >= c.BUBBLE_MIN_POP_COUNT;
        var byCredit = !popped && fills > 0;
        combo = popped ? Math.Min(c.LIMIT_COMBO, combo + 1)
            : byCredit ? (lastPopByCredit ? 1 : Math.Min(c.LIMIT_COMBO, combo + 1))
            : 0;
        lastPopByCredit = byCredit;

        // Only a turn that popped fills the gauge; what a lone skill bubble adds is given ahead at each fill.
        if (popped)
        {
            gauge += ((removed * MostGaugePerBubble()) + (c.SKILL_GAGE_COMBO * combo)) * GaugeBoost();
            if (gauge >= CheapestGauge.Value)
            {
                gauge = ((2 * MostGaugePerBubble()) + (c.SKILL_GAGE_COMBO * c.LIMIT_COMBO)) * GaugeBoost();
                fills++;
                groupAttacks++;
            }
        }

        open = combo > 0 ? new TurnBound(combo, MostPoints(removed, combo)) : null;
    }

    private float GaugeBoost() => MathF.Max(1f, 1f + skills.Value1Or(PartnerSkillIds.GaugeBoost));

    /// <summary>What the economy gives at most for so many removed bubbles at that combo, with the skills in force.</summary>
    private int MostPoints(int removed, int comboCount)
    {
        var colour = 0f;
        for (var skill = PartnerSkillIds.ColorAttackFirst; skill < PartnerSkillIds.ColorAttackFirst + 6; skill++)
        {
            colour = MathF.Max(colour, skills.Value2Or(skill));
        }

        var points = (long)removed * BattleMath.RoundHalfEven(c.BUBBLE_POP_ATTACKPOINT * (1f + colour));
        points += (long)c.BUBBLE_COMBO_ATTACKPOINT * (comboCount - 1);
        var boosted = (int)Math.Min(int.MaxValue, points);
        if (skills.IsPartnerSkill(PartnerSkillIds.AttackBoost))
        {
            boosted = BattleMath.RoundHalfEven(MathF.Max(1f, 1f + skills.GetValue1(PartnerSkillIds.AttackBoost)) * boosted);
        }

        return boosted;
    }

    private float MostGaugePerBubble()
    {
        var colour = 0f;
        for (var skill = PartnerSkillIds.ColorGaugeFirst; skill < PartnerSkillIds.ColorGaugeFirst + 6; skill++)
        {
            colour = MathF.Max(colour, skills.Value2Or(skill));
        }

        return c.SKILL_GAGE_BUBBLE + MathF.Max(0f, skills.Value1Or(PartnerSkillIds.GaugePerBubble)) + colour;
    }

    /// <summary>The next step of received attack that could land: its bubbles and the points it takes.</summary>
    private (int Bubbles, int Points) Step()
    {
        if (receivedBound < c.BUBBLE_ATTACK_SMALL)
        {
            return (0, 0);
        }

        // The bound shrinks by the smallest step each time, so it never falls below what the client still holds.
        var bubbles = receivedBound >= c.BUBBLE_ATTACK_BIG ? c.BUBBLE_ATTACK_COUNT_BIG
            : receivedBound >= c.BUBBLE_ATTACK_MEDIUM ? c.BUBBLE_ATTACK_COUNT_MEDIUM : c.BUBBLE_ATTACK_COUNT_SMALL;
        return (bubbles, c.BUBBLE_ATTACK_SMALL);
    }

    /// <summary>
    /// Takes off the received bound the steps that explain bubbles seen new on the field, at most one per chance
    /// the client had to land one; returns how many bubbles those steps could bring.
    /// </summary>
    private int Landed(int seen, int chances)
    {
        var brought = 0;
        for (var i = 0; i < chances && brought < seen; i++)
        {
            var (bubbles, points) = Step();
            if (bubbles == 0)
            {
                break;
            }

            receivedBound -= points;
            brought += bubbles;
        }

        return brought;
    }

    /// <summary>
    /// How the field moved between two reports: down by the lines put in (each a full new row on top), not at
    /// all after a turn, or up by the rows a skill removed. The shift that leaves the fewest bubbles unexplained
    /// wins; among equals, no shift.
    /// </summary>
    private int BestShift(MiniatureField before, MiniatureField now, out int vanished, out int unexplained)
    {
        var flipped = before.bOdd != now.bOdd;
        var best = int.MinValue;
        vanished = unexplained = 0;
        var upMost = skills.UsePartnerGroupSkill() ? MostLinesRemovedBySkill : 0;
        for (var shift = -upMost; shift <= Math.Min(lineCredit, Rows); shift++)
        {
            if (((shift & 1) != 0) != flipped || (shift > 0 && !(RowsFull(now, shift) && Carries(before, now, shift))))
            {
                continue;
            }

            Compare(before, now, shift, out var gone, out var extra);
            if (best == int.MinValue || extra < unexplained || (extra == unexplained && Math.Abs(shift) < Math.Abs(best)))
            {
                (best, vanished, unexplained) = (shift, gone, extra);
            }
        }

        if (best == int.MinValue)
        {
            // No shift fits (a layout flip with no line ordered): take it as a turn that explains nothing.
            unexplained = now.CountBubbles();
            vanished = 0;
            return 0;
        }

        return best;
    }

    /// <summary>
    /// Every cell as it was. Not the count of vanished bubbles: that counts only the bubbles the room can account
    /// for, and an honest turn that pops only bubbles it could not (an attack step it saw no chance for) would read
    /// as the same field again and lose its attack.
    /// </summary>
    private static bool Unchanged(MiniatureField before, MiniatureField now)
    {
        if (before.bOdd != now.bOdd)
        {
            return false;
        }

        for (var r = 0; r < Rows; r++)
        {
            for (var col = 0; col < now.RowLength(r); col++)
            {
                if (before.Get(r, col) != now.Get(r, col))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Whether every bubble of the last field is still there once moved down by the lines: lines only push the
    /// field down (and received attack only adds to it), they never take a bubble away. Without this a turn
    /// under a full top could read as lines, its new bubble "explained" by bubbles that left with the shift.
    /// Every bubble counts here, accounted for or not: the question is how the field moved, not what it is worth.
    /// </summary>
    private static bool Carries(MiniatureField before, MiniatureField now, int shift)
    {
        for (var r = 0; r + shift < Rows; r++)
        {
            for (var col = 0; col < before.RowLength(r); col++)
            {
                if (before.Get(r, col) != BubbleType.BUBBLE_NONE && now.Get(r + shift, col) == BubbleType.BUBBLE_NONE)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool RowsFull(MiniatureField now, int rows)
    {
        for (var r = 0; r < rows && r < now.Rows; r++)
        {
            for (var col = 0; col < now.RowLength(r); col++)
            {
                if (now.Get(r, col) == BubbleType.BUBBLE_NONE)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Compare(MiniatureField before, MiniatureField now, int shift, out int vanished, out int unexplained)
    {
        vanished = unexplained = 0;
        for (var r = 0; r < Rows; r++)
        {
            for (var col = 0; col < before.RowLength(r); col++)
            {
                if (before.Get(r, col) == BubbleType.BUBBLE_NONE || !genuine[Index(r, col)])
                {
                    continue;
                }

                var to = r + shift;
                if (to < 0 || (to < Rows && now.Get(to, col) == BubbleType.BUBBLE_NONE))
                {
                    vanished++;
                }
            }
        }

        for (var r = Math.Max(0, shift); r < Rows; r++)
        {
            for (var col = 0; col < now.RowLength(r); col++)
            {
                var from = r - shift;
                if (now.Get(r, col) != BubbleType.BUBBLE_NONE && (from >= Rows || before.Get(from, col) == BubbleType.BUBBLE_NONE))
                {
                    unexplained++;
                }
            }
        }
    }

    /// <summary>
    /// Which bubbles of the new field the room can account for before this report's new ones (carried from the
    /// last field, or a new line's row), and which are new.
    /// </summary>
    private (bool[] Carried, bool[] Fresh) Carry(MiniatureField before, MiniatureField now, int shift)
    {
        var carried = new bool[Rows * 8];
        var fresh = new bool[Rows * 8];
        for (var r = 0; r < Rows; r++)
        {
            for (var col = 0; col < now.RowLength(r); col++)
            {
                if (now.Get(r, col) == BubbleType.BUBBLE_NONE)
                {
                    continue;
                }

                var from = r - shift;
                var wasThere = from is >= 0 and < Rows && before.Get(from, col) != BubbleType.BUBBLE_NONE;
                carried[Index(r, col)] = (shift > 0 && r < shift) || (wasThere && genuine[Index(from, col)]);
                fresh[Index(r, col)] = !(shift > 0 && r < shift) && !wasThere;
            }
        }

        return (carried, fresh);
    }

    /// <summary>
    /// The bubbles new in this report count as genuine when no more appeared than the report could bring (a
    /// shot, steps of received attack); a field that grew beyond that was made up, and its new bubbles count
    /// for nothing when they leave.
    /// </summary>
    private static bool[] Admit((bool[] Carried, bool[] Fresh) field, int unexplained, int couldBring)
    {
        if (unexplained <= couldBring)
        {
            for (var i = 0; i < field.Carried.Length; i++)
            {
                field.Carried[i] |= field.Fresh[i];
            }
        }

        return field.Carried;
    }

    private static int Index(int row, int col) => (row * 8) + col;
}
