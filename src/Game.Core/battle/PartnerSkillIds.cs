namespace Game.Core.Battle;

/// <summary>Partner-skill, group-skill and character ids the battle rules act on.</summary>
public static class PartnerSkillIds
{
    public const int CatapultTurnSpeed = 1060001;
    public const int GuideDotSpeed = 1060002;
    public const int ShotSpeed = 1060003;
    public const int AttackBoost = 1060004;
    public const int AttackReduction = 1060005;
    public const int GaugeBoost = 1060006;
    public const int GaugePerBubble = 1060007;
    /// <summary>1060101 to 1060106: more bubbles of colour 1 to 6 in the bags and more gauge per bubble of it.</summary>
    public const int ColorGaugeFirst = 1060101;
    /// <summary>1060107 to 1060112: more bubbles of colour 1 to 6 in the bags and more attack per bubble of it.</summary>
    public const int ColorAttackFirst = 1060107;
    public const int RosquillExtra = 1060201;
    public const int TavuExtra = 1060202;
    public const int PopCountLines = 1060203;
    public const int BombBag = 1060204;
    public const int AttackGuard = 1060205;
    public const int PopCountCheese = 1060206;
    public const int PopCountCover = 1060207;
    public const int RainbowEvery = 1060208;

    public const int GroupLines = 1070003;
    public const int GroupCheese = 1070006;
    public const int GroupCover = 1070007;

    /// <summary>Characters whose partner skills only act while that character is the one in play.</summary>
    public const int CharacterPopCountLines = 1020003;
    public const int CharacterBomb = 1020004;
    public const int CharacterGuard = 1020005;
    public const int CharacterPopCountCheese = 1020006;
    public const int CharacterPopCountCover = 1020007;
    public const int CharacterRainbow = 1020008;

    public static int ColorGaugeSkill(BubbleType type) =>
        BubbleKinds.IsPlain(type) ? ColorGaugeFirst + (int)type - 1 : 0;

    public static int ColorAttackSkill(BubbleType type) =>
        BubbleKinds.IsPlain(type) ? ColorAttackFirst + (int)type - 1 : 0;
}
