namespace Game.Core;

/// <summary>Kind of every item, reward and hero; also the ITEM_TYPE column of the tables.</summary>
public enum ITEM_TYPE
{
    NONE = -1,
    GOLD = 0,
    RUBY = 1,
    DIAMOND = 2,
    ITEM = 3,
    CHARACTER = 4,
    PARTNER = 5,
    GACHA_PACK = 6,
    SKIN = 7,
    EMOJI = 8,
    TROPHY = 9,
}

/// <summary>Item ids the code names; any other id of the item table is handled the same way.</summary>
public enum ITEM_ID
{
    PARTNER_EFFECT_RETAIN = 1000001,
    PARTNER_EFFECT_CHANGE = 1000002,
    EXCLUSIVE_ROSQUILL = 1020001,
    EXCLUSIVE_TAVU = 1020002,
    EXCLUSIVE_SOVA = 1020003,
    EXCLUSIVE_MIRR = 1020004,
    EXCLUSIVE_QUENDA = 1020005,
    EXCLUSIVE_ZELO = 1020006,
    EXCLUSIVE_GARTI = 1020007,
    EXCLUSIVE_NUBI = 1020008,
    // "GARDE" is the established spelling of these three members; other code names them so.
    EXCLUSIVE_GARDE_R = 1000003,
    EXCLUSIVE_GARDE_SR = 1000004,
    EXCLUSIVE_GARDE_SSR = 1000005,
    FRIENDS_PACK_NORMAL = 1000006,
    FRIENDS_PACK_RARE = 1000007,
}

/// <summary>Grade of characters, partners and hero rewards.</summary>
public enum EXCLUSIVE_GRADE
{
    N = 0,
    R = 1,
    SR = 2,
    SSR = 3,
}

/// <summary>Game mode of a room: selects room options, server plug-in, scene and event handler.</summary>
public enum GAME_MODE
{
    NONE = -1,
    RANKING = 0,
    CARD_MATCH = 10,
    CONNECT_FOUR = 11,
    OTHELLO = 12,
}

/// <summary>Interface language; every value other than Korean shows the English texts.</summary>
public enum LanguageType
{
    Korean = 0,
    English = 1,
    MAX = 2,
}

/// <summary>Hero sort keys in ascending and descending pairs, applied by UserData.GetSortHero.</summary>
public enum SortOrder
{
    HeroType = 0,
    HeroTypeDescending = 1,
    Level = 2,
    LevelDescending = 3,
    Grade = 4,
    GradeDescending = 5,
    Upgrade = 6,
    UpgradeDescending = 7,
    Count = 8,
    CountDescending = 9,
    SortNumber = 10,
    SortNumberDescending = 11,
}
