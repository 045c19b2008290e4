using Game.Core.Realtime;
using Game.Core.Realtime.Events.CardMatch;
using P = Game.Core.Realtime.PHOTON_CARDMATCH;

namespace Game.Realtime;

/// <summary>The card-pair room's events.</summary>
public static class CardMatchRoomHandler
{
    public static bool Handle(ReceivedEvent evt, ICardMatchRoomEvents? target, IRoomEventContext context)
    {
        bool own = evt.Code is P.EventCode.OP_GAME_START or P.EventCode.OP_TURN or P.EventCode.OP_FLIP
            or P.EventCode.OP_FLIP_RESULT;
        if (!own && !MinigameRoomHandler.IsShared(evt.Code)) return false;
        if (target is null) return RoomEventDispatch.NoTarget("card pairs", evt.Code);

        switch (evt.Code)
        {
            case P.EventCode.OP_GAME_START:
                var start = GameStart.Read(evt.Payload);
                target.GameStart();
                target.SetStartTurnActor(start.StartTurnActor);
                target.MakeCard(start.CardNumberList);
                break;
            case P.EventCode.OP_TURN:
                MinigameRoomHandler.HandleTurn(evt, target);
                break;
            case P.EventCode.OP_FLIP:
                // The mover's own echo arrives too; the cards ignore a flip of a card already face up.
                var flip = FlipRelay.Read(evt.Payload);
                target.FlipCardData(flip.CurrentTurnActor, flip.FlipCard);
                target.SetTimeOver(flip.CurrentTurnActor, RoomEventDispatch.Seconds(flip.TimeOverMs));
                break;
            case P.EventCode.OP_FLIP_RESULT:
                var result = FlipResult.Read(evt.Payload);
                target.FlipResultData(result.CurrentTurnActor, result.FlipCardList, result.MatchingPair, result.Score);
                target.SetTimeOver(result.CurrentTurnActor, RoomEventDispatch.Seconds(result.TimeOverMs));
                break;
            default:
                MinigameRoomHandler.HandleShared(evt, target, context);
                break;
        }

        return true;
    }
}
