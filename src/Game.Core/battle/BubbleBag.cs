namespace Game.Core.Battle;

/// <summary>
/// A weighted bag of bubble kinds: each kind stands in it as often as its weight, and drawing picks one
/// entry uniformly without removing it, so a bag is a fixed distribution for the whole match.
/// </summary>
public sealed class BubbleBag
{
    private readonly List<BubbleType> entries = [];

    public int Count => entries.Count;
    public IReadOnlyList<BubbleType> Entries => entries;

    public void Add(BubbleType type, int times)
    {
        for (var i = 0; i < times; i++)
        {
            entries.Add(type);
        }
    }

    public int CountOf(BubbleType type)
    {
        var n = 0;
        foreach (var t in entries)
        {
            if (t == type)
            {
                n++;
            }
        }
        return n;
    }

    public BubbleType Draw(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (entries.Count == 0)
        {
            throw new InvalidOperationException("the bag has not been filled");
        }
        return entries[random.Next(entries.Count)];
    }

    /// <summary>
    /// Builds the shot bag and the line bag: every plain colour the same number of times, then more of a colour
    /// for each colour partner skill in force (its first value times the base size, rounded half to even), and
    /// bomb bubbles in the line bag only for the bomb skill of the one character it belongs to.
    /// </summary>
    public static (BubbleBag Shot, BubbleBag Line) Build(BattleLoadout loadout, BattleConstants? constants = null)
    {
        ArgumentNullException.ThrowIfNull(loadout);
        var c = constants ?? BattleConstants.Default;
        var shot = new BubbleBag();
        var line = new BubbleBag();
        for (var color = 1; color <= c.nBubbleColor; color++)
        {
            shot.Add((BubbleType)color, c.BAG_ENTRIES_PER_COLOR);
            line.Add((BubbleType)color, c.BAG_ENTRIES_PER_COLOR);
        }
        var baseSize = shot.Count;
        var partners = loadout.Partners;
        for (var skill = PartnerSkillIds.ColorGaugeFirst; skill <= PartnerSkillIds.ColorAttackFirst + 5; skill++)
        {
            if (!partners.IsPartnerSkill(skill))
            {
                continue;
            }
            var extra = ExtraEntries(partners.GetValue1(skill), baseSize);
            var kind = (BubbleType)((skill - PartnerSkillIds.ColorGaugeFirst) % 6 + 1);
            shot.Add(kind, extra);
            line.Add(kind, extra);
        }
        if (loadout.HasCharacterSkill(PartnerSkillIds.BombBag, PartnerSkillIds.CharacterBomb))
        {
            line.Add(BubbleType.B1060204, ExtraEntries(partners.GetValue2(PartnerSkillIds.BombBag), baseSize));
        }
        return (shot, line);
    }

    // A weight comes from the room server: a negative one must not take entries away, and an absurd one must
    // not make the bag grow without bound (a hundred times the base already drowns every other kind).
    private static int ExtraEntries(float share, int baseSize)
    {
        var limit = 100f * baseSize;
        var product = share * baseSize;
        if (!float.IsFinite(product) || product > limit)
        {
            product = float.IsNaN(product) ? 0f : limit;
        }
        return Math.Max(0, BattleMath.RoundHalfEven(product));
    }
}
