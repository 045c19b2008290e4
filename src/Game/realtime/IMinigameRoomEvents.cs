namespace Game.Realtime;

/// <summary>The operations the three minigame controllers share, as their room handlers call them.</summary>
public interface IMinigameRoomEvents
{
    /// <summary>Read by the readiness probe: only <see cref="MinigameState.MATCHING_COMPLETE"/> answers.</summary>
    public MinigameState eCurrState { get; }

    /// <summary>Set to <see cref="MinigameState.INIT"/> by 108 and to <see cref="MinigameState.MATCHING_COMPLETE"/> by 110.</summary>
    public MinigameState eNextState { get; set; }

    /// <summary>80 echo: fills the own panel when the actor is the local one, the opponent's otherwise.</summary>
    public void SetUserInfo(int nActorNumber, string szNickname, int nCharacterID);

    /// <summary>112: sets the game-start flag.</summary>
    public void GameStart();

    /// <summary>112: who moves first.</summary>
    public void SetStartTurnActor(int nActorNumber);

    /// <summary>121: the actor to move, with the turn-start flag.</summary>
    public void SetStartTurn(int nActorNumber, bool bStartTurn);

    /// <summary>That actor's time bank in seconds.</summary>
    public void SetTimeOver(int nActorNumber, float fTimeOver);

    /// <summary>121: the turn number; the change flag is passed on as sent.</summary>
    public void SetCurrentTurn(int nTurn, bool bTurnChange);

    /// <summary>130: the end; the controller ignores other actors than the local one.</summary>
    public void GameEnd(int nActorNumber, int nRanking, int nDia, int eInfo);
}
