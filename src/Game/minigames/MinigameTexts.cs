namespace Game.Minigames;

/// <summary>Text ids the minigame screens show.</summary>
public static class MinigameTexts
{
    public const int ORDINAL_FIRST = 9720011;
    public const int TURN_SUFFIX = 9730005;
    public const int SCORE_FORMAT = 9730006;
    public const int CONNECTION_TITLE = 9190065;
    public const int CONNECTION_CONTENT = 9280007;
    public const int CONNECTION_BUTTON = 9320005;

    // Our own texts.
    public const int RESULT_WIN = 9990600;
    public const int RESULT_LOSE = 9990601;
    public const int RESULT_DRAW = 9990602;
    public const int RESULT_PRACTICE = 9990603;
    public const int RESULT_CLOSE = 9990604;

    /// <summary>The caption of the result dialog's title tab.</summary>
    public const int RESULT_TITLE = 9990613;
    public const int TOSS_FIRST = 9990605;
    public const int TOSS_SECOND = 9990606;
    public const int TURN_MINE = 9990610;
    public const int TURN_ENEMY = 9990611;

    /// <summary>The coin toss's title tab.</summary>
    public const int TOSS_TITLE = 9990614;

    /// <summary>Why a game ended, under the result's banner.</summary>
    public const int END_TIME_OVER = 9990615;
    public const int END_OPPONENT_LEFT = 9990616;
    public const int END_SCORE = 9990617;
}
