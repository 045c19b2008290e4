/*
 * Routes the disc game's room events to its controller, using the shared minigame codes plus its
 * own start, turn and put events. Its turn record also carries a guide, so the turn is handled
 * here and not by MinigameRoomHandler.ApplyTurn.
 */
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Othello;

namespace Game.Realtime;

/// <summary>The disc-flipping room's events.</summary>
public static class OthelloRoomHandler
{
    public static readonly RoomEventTable<IOthelloRoomEvents> Table = MinigameRoomHandler.WithShared(new RoomEventTable<IOthelloRoomEvents>("the disc game"))
        .On<GameStart>(static (start, target, _) =>
        {
            target.GameStart();
            target.SetStartTurnActor(start.StartTurnActor);
            target.SetChips(start.Board);
        })
        .On<Turn>(static (turn, target, _) =>
        {
            // A turn without a guide passes an empty array, so the target never gets null here.
            target.SetGuide(turn.PutGuide ?? []);
            target.SetStartTurn(turn.CurrentTurnActor, true);
            target.SetTimeOver(turn.CurrentTurnActor, RoomEventDispatch.Seconds(turn.TimeOverMs));
            target.SetCurrentTurn(turn.TurnCount, turn.TurnChange);
        })
        .On<PutResult>(static (put, target, _) =>
        {
            target.PutResultData(put.CurrentTurnActor, put.PutX, put.PutY, put.Board, put.ChangedIndex);
            target.SetTimeOver(put.CurrentTurnActor, RoomEventDispatch.Seconds(put.TimeOverMs));
        });

    /// <summary>
    /// The forgery check short-circuits: a control code from a player returns false before its
    /// payload is read.
    /// </summary>
    public static bool Handle(ReceivedEvent evt, IOthelloRoomEvents? target, IRoomEventContext context) =>
        !MinigameRoomHandler.IsForged(evt) && Table.Handle(evt, target, context);
}
