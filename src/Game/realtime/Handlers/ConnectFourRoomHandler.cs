using Game.Core.Realtime;
using Game.Core.Realtime.Events.ConnectFour;
using P = Game.Core.Realtime.PHOTON_CONNECTFOUR;

namespace Game.Realtime;

/// <summary>The four-in-a-row room's events.</summary>
public static class ConnectFourRoomHandler
{
    public static bool Handle(ReceivedEvent evt, IConnectFourRoomEvents? target, IRoomEventContext context)
    {
        bool own = evt.Code is P.EventCode.OP_GAME_START or P.EventCode.OP_TURN or P.EventCode.OP_DROP_RESULT
            or P.EventCode.OP_DROP_FAIL;
        if (!own && !MinigameRoomHandler.IsShared(evt.Code)) return false;
        if (target is null) return RoomEventDispatch.NoTarget("four-in-a-row", evt.Code);

        switch (evt.Code)
        {
            case P.EventCode.OP_GAME_START:
                var start = GameStart.Read(evt.Payload);
                target.GameStart();
                target.SetStartTurnActor(start.StartTurnActor);
                target.SetChips(start.Board);
                break;
            case P.EventCode.OP_TURN:
                MinigameRoomHandler.HandleTurn(evt, target);
                break;
            case P.EventCode.OP_DROP_RESULT:
                var drop = DropResult.Read(evt.Payload);
                target.PlaceChip(drop.CurrentTurnActor, drop.DropX, drop.DropY, drop.Board, drop.MatchIndex);
                target.SetTimeOver(drop.CurrentTurnActor, RoomEventDispatch.Seconds(drop.TimeOverMs));
                break;
            case P.EventCode.OP_DROP_FAIL:
                target.DropFail(DropFail.Read(evt.Payload).ActorNumber);
                break;
            default:
                MinigameRoomHandler.HandleShared(evt, target, context);
                break;
        }

        return true;
    }
}
