namespace Game.Heroes;

/// <summary>Text ids the hero and item screens show.</summary>
public static class HeroTexts
{
    public const int TITLE = 9190065;
    public const int CLOSE = 9190060;
    public const int CANCEL = 9190036;
    public const int OK = 9320005;

    public const int AWAY_ON_MISSION = 9710011;
    public const int CANNOT_LEVEL_UP = 9190063;
    /// <summary>"{0} is short: open the inventory?" (two buttons).</summary>
    public const int SHORT_OF_ITEM = 9190033;
    /// <summary>"Not enough {0}."</summary>
    public const int SHORT_OF = 9190091;
    /// <summary>"Upgrade to level up past {0}."</summary>
    public const int UPGRADE_TO_LEVEL = 9190090;
    public const int CONFIRM_RE_ROLL = 9320006;

    public const int SORT_CHARACTER = 9190046;
    public const int SORT_PARTNER = 9190045;
    public const int SORT_LEVEL = 9190043;
    public const int SORT_GRADE = 9190044;

    public const int NO_EARNING_KR = 9000001;
    public const int NO_EARNING = 9000002;

    public const int CHARACTER_MATERIAL_GONE = 9190020;
    public const int PARTNER_MATERIAL_GONE = 9190069;
    public const int CONFIRM_LEVELLED_MATERIAL = 9190066;

    public const int OTHER_TOKEN_KIND = 9190089;
    public const int SYNTHESIS_GOT_ITEM = 9190077;
    public const int SYNTHESIS_SUCCESS = 9190075;
    public const int SYNTHESIS_FAILURE = 9190076;
}
