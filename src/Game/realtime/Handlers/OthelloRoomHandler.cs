using Game.Core.Realtime;
using Game.Core.Realtime.Events.Othello;
using P = Game.Core.Realtime.PHOTON_OTHELLO;

namespace Game.Realtime;

/// <summary>The disc-flipping room's events.</summary>
public static class OthelloRoomHandler
{
    public static bool Handle(ReceivedEvent evt, IOthelloRoomEvents? target, IRoomEventContext context)
    {
        bool own = evt.Code is P.EventCode.OP_GAME_START or P.EventCode.OP_TURN or P.EventCode.OP_PUT_RESULT;
        if (!own && !MinigameRoomHandler.IsShared(evt.Code)) return false;
        if (target is null) return RoomEventDispatch.NoTarget("the disc game", evt.Code);

        switch (evt.Code)
        {
            case P.EventCode.OP_GAME_START:
                var start = GameStart.Read(evt.Payload);
                target.GameStart();
                target.SetStartTurnActor(start.StartTurnActor);
                target.SetChips(start.Board);
                break;
            case P.EventCode.OP_TURN:
                var turn = Turn.Read(evt.Payload);
                target.SetGuide(turn.PutGuide ?? []);
                target.SetStartTurn(turn.CurrentTurnActor, true);
                target.SetTimeOver(turn.CurrentTurnActor, RoomEventDispatch.Seconds(turn.TimeOverMs));
                target.SetCurrentTurn(turn.TurnCount, turn.TurnChange);
                break;
            case P.EventCode.OP_PUT_RESULT:
                var put = PutResult.Read(evt.Payload);
                target.PutResultData(put.CurrentTurnActor, put.PutX, put.PutY, put.Board, put.ChangedIndex);
                target.SetTimeOver(put.CurrentTurnActor, RoomEventDispatch.Seconds(put.TimeOverMs));
                break;
            default:
                MinigameRoomHandler.HandleShared(evt, target, context);
                break;
        }

        return true;
    }
}
