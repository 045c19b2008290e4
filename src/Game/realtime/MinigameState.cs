namespace Game.Realtime;

#pragma warning disable CA1707 // member names are the protocol's own

/// <summary>The state machine shared by the three minigame controllers; the room handlers read and set it.</summary>
public enum MinigameState
{
    NONE = -1,
    INIT = 0,
    READY = 1,
    MATCHING_COMPLETE = 2,
    START = 3,
    TOSS = 4,
    STANDBY = 5,
    TURN = 6,
    PROCESS_READY = 7,
    PROCESS = 8,
    GAMERESULT = 9,
}
