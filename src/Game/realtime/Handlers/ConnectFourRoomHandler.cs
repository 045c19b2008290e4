/*
 * Routes the four-in-a-row room's events to its controller, through a table that joins the shared
 * minigame codes with the start, turn and drop events of this game. Handle checks for forged
 * control codes before the table sees the event.
 */
using Game.Core.Realtime;
using Game.Core.Realtime.Events.ConnectFour;
using Turn = Game.Core.Realtime.Events.Minigame.Turn;

namespace Game.Realtime;

/// <summary>The four-in-a-row room's events.</summary>
public static class ConnectFourRoomHandler
{
    /// <summary>
    /// Filled once by the static initializer. The shared codes go in first, and naming one of them
    /// again below would throw there.
    /// </summary>
    public static readonly RoomEventTable<IConnectFourRoomEvents> Table = MinigameRoomHandler.WithShared(new RoomEventTable<IConnectFourRoomEvents>("four-in-a-row"))
        .On<GameStart>(static (start, target, _) =>
        {
            target.GameStart();
            target.SetStartTurnActor(start.StartTurnActor);
            target.SetChips(start.Board);
        })
        .On<Turn>(static (turn, target, _) => MinigameRoomHandler.ApplyTurn(turn, target))
        .On<DropResult>(static (drop, target, _) =>
        {
            target.PlaceChip(drop.CurrentTurnActor, drop.DropX, drop.DropY, drop.Board, drop.MatchIndex);
            target.SetTimeOver(drop.CurrentTurnActor, RoomEventDispatch.Seconds(drop.TimeOverMs));
        })
        .On<DropFail>(static (fail, target, _) => target.DropFail(fail.ActorNumber));

    public static bool Handle(ReceivedEvent evt, IConnectFourRoomEvents? target, IRoomEventContext context) =>
        !MinigameRoomHandler.IsForged(evt) && Table.Handle(evt, target, context);
}
