namespace Game.Core.Battle;

/// <summary>The skill gauge that fills until the character's active skill can fire.</summary>
public sealed class SkillGauge
{
    private readonly PartnerSkillRegistry partners;

    public SkillGauge(PartnerSkillRegistry partners, float maxGage = 1000f)
    {
        this.partners = partners ?? throw new ArgumentNullException(nameof(partners));
        fMaxGage = maxGage;
    }

    public float fGage { get; private set; }
    public float fMaxGage { get; set; }

    public bool IsGageFull => fGage >= fMaxGage;

    /// <summary>Adds points (never takes any away), raised by the gauge-boost partner skill.</summary>
    public void AddGage(float amount)
    {
        var m = 1f + partners.Value1Or(PartnerSkillIds.GaugeBoost);
        fGage += MathF.Max(amount, 0f) * m;
    }

    /// <summary>Cuts an overshoot back to the full gauge; the player state does this once per frame.</summary>
    public void Clamp()
    {
        if (fGage > fMaxGage)
        {
            fGage = fMaxGage;
        }
    }

    /// <summary>Empties the gauge once the skill has fired.</summary>
    public void ResetGage() => fGage = 0f;

    /// <summary>
    /// Points one popped bubble carries to the gauge: the base amount, the per-bubble partner bonus and the
    /// bonus of the colour's partner skill; other kinds get no colour bonus.
    /// </summary>
    public static float PointsForPoppedBubble(BubbleType type, PartnerSkillRegistry partners, BattleConstants constants)
    {
        var points = constants.SKILL_GAGE_BUBBLE + partners.Value1Or(PartnerSkillIds.GaugePerBubble);
        var colorSkill = PartnerSkillIds.ColorGaugeSkill(type);
        if (colorSkill != 0)
        {
            points += partners.Value2Or(colorSkill);
        }
        return points;
    }
}
