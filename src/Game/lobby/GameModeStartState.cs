namespace Game.Lobby;

/// <summary>Where one start of the game-mode choice stands.</summary>
public enum GameModeStartState
{
    NONE,
    /// <summary>Waiting for a press; the only state in which a start button does anything.</summary>
    IDLE,
    SEASON_CHECK,
    /// <summary>The daily-limit notice of a ranked start is open.</summary>
    DAILY_CAP_NOTICE,
    ADMISSION,
    /// <summary>Admitted: fading, then joining or creating a room.</summary>
    MATCHING,
    /// <summary>The admission could not lead to a match; its ticket is being given back.</summary>
    FAILED,
}
