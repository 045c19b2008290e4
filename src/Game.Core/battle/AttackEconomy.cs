namespace Game.Core.Battle;

/// <summary>
/// The combo and the attack points of a player's turns. The combo carries over from turn to turn while every
/// turn pops something, and falls to 0 on a turn that pops nothing.
/// </summary>
public sealed class AttackEconomy
{
    private readonly BattleConstants c;
    private readonly BattleLoadout loadout;

    public AttackEconomy(BattleLoadout loadout, BattleConstants? constants = null)
    {
        this.loadout = loadout ?? throw new ArgumentNullException(nameof(loadout));
        c = constants ?? BattleConstants.Default;
    }

    public int nComboCount { get; private set; }

    public void SetCombo(int n) => nComboCount = n;
    public void ResetCombo() => nComboCount = 0;

    /// <summary>Clamps the combo to 0..LIMIT_COMBO and returns it.</summary>
    public int CheckLimitCombo()
    {
        nComboCount = Math.Clamp(nComboCount, 0, c.LIMIT_COMBO);
        return nComboCount;
    }

    /// <summary>
    /// Ends the pop phase of a turn: a turn that popped something raises the combo (clamped), one that popped
    /// nothing resets it. Returns the combo.
    /// </summary>
    public int AfterPopPhase(int poppedCount)
    {
        if (poppedCount <= 0)
        {
            nComboCount = 0;
            return 0;
        }
        nComboCount++;
        return CheckLimitCombo();
    }

    /// <summary>Skill-gauge points a popping turn adds for its combo.</summary>
    public float ComboGaugePoints() => nComboCount > 0 ? c.SKILL_GAGE_COMBO * nComboCount : 0f;

    /// <summary>
    /// The attack points of one turn from every bubble it removed (each counted once): a fixed amount per
    /// bubble (raised by the colour's attack partner skill), a bonus per combo step beyond the first, then the
    /// attack-boost partner skill.
    /// </summary>
    public int TurnAttackPoints(IEnumerable<BubbleState> removedThisTurn)
    {
        ArgumentNullException.ThrowIfNull(removedThisTurn);
        var partners = loadout.Partners;
        long points = 0;
        foreach (var bubble in removedThisTurn)
        {
            var skill = PartnerSkillIds.ColorAttackSkill(bubble.eBubbleType);
            var f = skill != 0 && partners.IsPartnerSkill(skill) ? 1f + partners.GetValue2(skill) : 1f;
            points += BattleMath.RoundHalfEven(c.BUBBLE_POP_ATTACKPOINT * f);
        }
        if (nComboCount > 0)
        {
            points += (long)c.BUBBLE_COMBO_ATTACKPOINT * (nComboCount - 1);
        }
        var boosted = (int)Math.Min(int.MaxValue, points);
        if (partners.IsPartnerSkill(PartnerSkillIds.AttackBoost))
        {
            boosted = BattleMath.RoundHalfEven((1f + partners.GetValue1(PartnerSkillIds.AttackBoost)) * boosted);
        }
        return boosted;
    }

    /// <summary>
    /// Sends a turn: its total is the points times the combo; pending received points absorb it first, and
    /// what is left is shared out among combo-many targets (rounded up per target).
    /// </summary>
    public AttackSend Settle(int turnPoints, ReceivedAttack received)
    {
        ArgumentNullException.ThrowIfNull(received);
        var total = (long)turnPoints * nComboCount;
        var totalInt = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        var before = received.nReceiveAttackPoint;
        if (before > 0 && totalInt > 0)
        {
            totalInt = received.Remove(totalInt);
        }
        var perTarget = totalInt > 0 && nComboCount > 0 ? (int)MathF.Ceiling((float)totalInt / nComboCount) : 0;
        return new AttackSend(nComboCount, perTarget, before - received.nReceiveAttackPoint);
    }
}

/// <summary>What a turn sends: <see cref="TargetCount"/> receivers of <see cref="AttackPower"/> each, and the received points it cancelled.</summary>
public readonly record struct AttackSend(int TargetCount, int AttackPower, int Cancelled)
{
    /// <summary>An attack goes out only with a power of at least 1.</summary>
    public bool Sends => AttackPower >= 1;
}
