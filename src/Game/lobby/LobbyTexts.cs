namespace Game.Lobby;

/// <summary>Text ids of the lobby and the game-mode choice.</summary>
public static class LobbyTexts
{
    public const int TITLE_NOTICE = 9190065;
    public const int CLOSE = 9190036;
    public const int OK = 9320005;
    public const int QUIT_TITLE = 9320001;
    public const int QUIT_TEXT = 9320002;
    public const int NEW_SEASON = 9240019;
    public const int SEASON_NAME = 9240004;
    public const int NO_EVENTS = 9340003;
    public const int DAILY_CAP_NOTICE = 9330005;

    /// <summary>Said by every button whose screen is not in the game yet.</summary>
    public const int NOT_AVAILABLE = 9990500;

    /// <summary>Rules of the four modes, one per tile.</summary>
    public const int RULE_RANKING = 9990501;
    public const int RULE_CARD_MATCH = 9990502;
    public const int RULE_CONNECT_FOUR = 9990503;
    public const int RULE_OTHELLO = 9990504;

    public const int MODE_TITLE = 9990505;

    /// <summary>The box of a granted start that could not reach a room; the ticket or chip was given back.</summary>
    public const int START_FAILED = 9990506;

    public const int NICKNAME_HINT = 9300013;
    public const int NICKNAME_CREATE = 9290012;
    public const int NICKNAME_EMPTY = 9290016;
    public const int PRACTICE = 9500052;
    public const int USE_TICKET = 9500050;
    public const int USE_CHIP = 9500051;
}
