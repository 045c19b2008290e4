/*
 * Holds the numeric keys that screens hand to TableText.GetText, so a caption is chosen by id here
 * while its wording comes from the text table. Being const, the values are compiled into the code
 * that uses them, so another assembly that refers to them must be rebuilt after a change.
 */
namespace Game.Missions;

/// <summary>Text ids the mission, ranking, player card and VIP screens name.</summary>
public static class MissionTexts
{
    public const int TITLE_NOTICE = 9190065;
    public const int OK = 9320005;

    public const int DISPATCH = 9710005;
    /// <summary>
    /// PopupMission puts this on its select button for a mission in PROCESS, and DISPATCH for one
    /// that is READY.
    /// </summary>
    public const int IN_PROGRESS = 9710009;
    public const int MISSION_COMPLETE = 9710010;
    public const int REWARD_RECEIVED = 9710012;

    /// <summary>
    /// The dropdown's order comes from PopupMissionInfo.SortChoices, not from the order here:
    /// character, partner, level, grade.
    /// </summary>
    public const int SORT_LEVEL = 9190043, SORT_GRADE = 9190044, SORT_PARTNER = 9190045, SORT_CHARACTER = 9190046;

    public const int SEASON_NAME = 9240004;
    public const int SEASON_REMAIN = 9240005;
    public const int OFF_SEASON_REMAIN = 9240022;
    public const int OFF_SEASON = 9240023;

    public const int RENAME_TITLE = 9290008;
    public const int RENAME_CLOSE = 9290007;
    public const int RENAME_COOLDOWN_TITLE = 9290010;
    public const int RENAME_COOLDOWN = 9290011;
    public const int CREATE_TITLE = 9290012;
    public const int ID_COPIED = 9290015;
    public const int NICKNAME_EMPTY = 9290016;
    public const int NICKNAME_HINT = 9300013;

    public const int VIP_LEVEL = 9210004;

    // Our own captions of these screens.
    public const int MISSIONS_TITLE = 9526005, NO_MISSIONS = 9526006, BONUS_CONDITIONS = 9526007, BASIC_REWARD = 9526008,
        BONUS_REWARD = 9526009, COLLECT = 9526010, CHOOSE_HERO = 9526011, DURATION = 9526012, CLEAR = 9526013,
        RANKING_TITLE = 9526014, TIER_REWARDS = 9526015, RANK_REWARDS = 9526016, RANK = 9526017, NICKNAME = 9526018,
        SCORE = 9526019, SEASON_RESULT = 9526020, TOUCH_TO_CONTINUE = 9526021, PLAYER_INFO = 9526022, PROFILE = 9526023,
        RENAME = 9526024, COPY = 9526025, USE = 9526026, IN_USE = 9526027, VIP_BENEFITS = 9526028, LEVEL = 9526029,
        CHANGE = 9526030, REACHED = 9526031, WANTED_HERO = 9526032, LOWEST_GRADE = 9526033, LOWEST_LEVEL = 9526034,
        CONDITIONS_MET = 9526035, PLAYER_ID = 9526036;
}
