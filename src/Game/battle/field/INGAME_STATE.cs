/*
 * Orders the turn's states by number, because callers compare them with < AIM and >= GAMEOVER.
 */
namespace Game.Battle.Field;

/// <summary>The turn controller's states.</summary>
public enum INGAME_STATE
{
    NONE = -1,
    INIT = 0,
    READY = 1,
    START = 2,
    AIM = 3,
    SHOOT = 4,
    BUBBLEPOP = 5,
    BUBBLEDROP = 6,
    ATTACKBUBBLE = 7,
    GAMEOVER = 8,
    WIN = 9,
    ENDGAME = 10,
}
