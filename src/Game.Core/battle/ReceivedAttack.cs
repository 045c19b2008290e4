namespace Game.Core.Battle;

/// <summary>Pending received attack points, which later turn into attack bubbles.</summary>
public sealed class ReceivedAttack
{
    private readonly PartnerSkillRegistry partners;

    public ReceivedAttack(PartnerSkillRegistry partners)
    {
        this.partners = partners ?? throw new ArgumentNullException(nameof(partners));
    }

    public int nReceiveAttackPoint { get; private set; }

    public void Set(int points) => nReceiveAttackPoint = Math.Max(0, points);

    /// <summary>
    /// Adds a received attack, lowered by the reduction partner skill (a factor below 0 counts as 0) and
    /// rounded half to even. Returns the points actually added.
    /// </summary>
    public int Add(int amount)
    {
        var reduction = partners.IsPartnerSkill(PartnerSkillIds.AttackReduction) ? partners.GetValue1(PartnerSkillIds.AttackReduction) : 0f;
        var factor = MathF.Max(0f, 1f - reduction);
        var added = BattleMath.RoundHalfEven(amount * factor);
        if (added <= 0)
        {
            return 0;
        }
        nReceiveAttackPoint = (int)Math.Min(int.MaxValue, (long)nReceiveAttackPoint + added);
        return added;
    }

    /// <summary>Takes points off the store; a shortfall leaves 0 and is returned as a positive number.</summary>
    public int Remove(int amount)
    {
        var left = (long)nReceiveAttackPoint - amount;
        if (left < 0)
        {
            nReceiveAttackPoint = 0;
            return (int)Math.Min(int.MaxValue, -left);
        }
        nReceiveAttackPoint = (int)Math.Min(int.MaxValue, left);
        return 0;
    }
}
