/*
 * Turns the card-pair room's events into calls on the scene controller that is listening. Handle
 * first drops control codes raised by a player; the table then finds the action by code, reads the
 * payload into its record and passes that to the action. The result is false for a dropped or
 * unknown code, or when no controller listens.
 */
using Game.Core.Realtime;
using Game.Core.Realtime.Events.CardMatch;
using Turn = Game.Core.Realtime.Events.Minigame.Turn;

namespace Game.Realtime;

/// <summary>The card-pair room's events.</summary>
public static class CardMatchRoomHandler
{
    public static readonly RoomEventTable<ICardMatchRoomEvents> Table = MinigameRoomHandler.WithShared(new RoomEventTable<ICardMatchRoomEvents>("card pairs"))
        .On<GameStart>(static (start, target, _) =>
        {
            target.GameStart();
            target.SetStartTurnActor(start.StartTurnActor);
            target.MakeCard(start.CardNumberList);
        })
        .On<Turn>(static (turn, target, _) => MinigameRoomHandler.ApplyTurn(turn, target))
        // The mover's own echo arrives too; the cards ignore a flip of a card already face up.
        .On<FlipRelay>(static (flip, target, _) =>
        {
            target.FlipCardData(flip.CurrentTurnActor, flip.FlipCard);
            // The limit arrives in milliseconds and the target takes seconds, so 15000 is passed
            // on as 15.
            target.SetTimeOver(flip.CurrentTurnActor, RoomEventDispatch.Seconds(flip.TimeOverMs));
        })
        .On<FlipResult>(static (result, target, _) =>
        {
            target.FlipResultData(result.CurrentTurnActor, result.FlipCardList, result.MatchingPair, result.Score);
            target.SetTimeOver(result.CurrentTurnActor, RoomEventDispatch.Seconds(result.TimeOverMs));
        });

    public static bool Handle(ReceivedEvent evt, ICardMatchRoomEvents? target, IRoomEventContext context) =>
        !MinigameRoomHandler.IsForged(evt) && Table.Handle(evt, target, context);
}
