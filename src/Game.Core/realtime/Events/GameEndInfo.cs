namespace Game.Core.Realtime.Events.Minigame;

#pragma warning disable CA1707 // member names are the protocol's own

/// <summary>Why a minigame ended, as the game-over event's Info value carries it.</summary>
public enum GameEndInfo
{
    NONE = -1,
    SCORE = 0,
    DISSCONNECT = 1,
    TIMEOVER = 2,
}
