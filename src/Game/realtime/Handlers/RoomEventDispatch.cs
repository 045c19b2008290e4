using Engine;
using Game.Core;
using Game.Core.Realtime;

namespace Game.Realtime;

/// <summary>
/// Hands one received event to the handler of the room's game mode. A payload that does not read as its event
/// says is dropped with a warning, so one bad message never stops the ones behind it.
/// </summary>
public static class RoomEventDispatch
{
    /// <summary>Returns true when a handler took the event (a mode without a handler takes none).</summary>
    public static bool Dispatch(GAME_MODE mode, ReceivedEvent evt, IRoomEventContext context)
    {
        try
        {
            return mode switch
            {
                GAME_MODE.RANKING => RankingRoomHandler.Handle(evt, RoomEventTargets.Battle, context),
                GAME_MODE.CARD_MATCH => CardMatchRoomHandler.Handle(evt, RoomEventTargets.CardMatch, context),
                GAME_MODE.CONNECT_FOUR => ConnectFourRoomHandler.Handle(evt, RoomEventTargets.ConnectFour, context),
                GAME_MODE.OTHELLO => OthelloRoomHandler.Handle(evt, RoomEventTargets.Othello, context),
                _ => false,
            };
        }
        catch (PayloadFormatException e)
        {
            Log.Warning("Room event dropped: " + e.Message);
            return false;
        }
    }

    internal static bool NoTarget(string mode, byte code)
    {
        Log.Debug($"Room event {code.ToString(System.Globalization.CultureInfo.InvariantCulture)} of {mode} ignored: no controller is listening.");
        return false;
    }

    internal static float Seconds(int milliseconds) => milliseconds * 0.001f;
}
