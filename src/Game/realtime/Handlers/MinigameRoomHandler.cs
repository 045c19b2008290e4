using Engine;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Minigame;
using P = Game.Core.Realtime.PHOTON_OTHELLO;

namespace Game.Realtime;

/// <summary>The codes the three minigames share (80, 108, 110, 111, 130); their numbers agree in all three groups.</summary>
internal static class MinigameRoomHandler
{
    /// <summary>Adds the shared codes to a minigame's table.</summary>
    public static RoomEventTable<T> WithShared<T>(RoomEventTable<T> table)
        where T : class, IMinigameRoomEvents => table
        .On<UserSetting>(static (user, target, _) => target.SetUserInfo(user.ActorNumber, user.NickName, user.CharacterID))
        .On(P.EventCode.OP_WAIT_USER, static (_, target, _) => target.eNextState = MinigameState.INIT)
        .On(P.EventCode.OP_MATCHING_COMPLETE, static (_, target, _) => target.eNextState = MinigameState.MATCHING_COMPLETE)
        .On(P.EventCode.OP_READY_CEHCK, static (_, target, context) =>
        {
            if (target.eCurrState == MinigameState.MATCHING_COMPLETE)
            {
                context.RaiseEvent(new ReadyCheckAnswer(context.GetMyActorNumber()));
            }
        })
        .On<GameOver>(static (over, target, _) => target.GameEnd(over.ActorNumber, over.Ranking, over.Dia, (int)over.Info));

    /// <summary>Codes that steer the controller; only the room itself (sender 0) sends them.</summary>
    public static bool IsControl(byte code) => code is P.EventCode.OP_WAIT_USER or P.EventCode.OP_MATCHING_COMPLETE
        or P.EventCode.OP_GAME_START or P.EventCode.OP_TURN or 123 or 124 or P.EventCode.OP_GAME_OVER;

    /// <summary>A control code raised by a player is a forgery whatever it says, and is dropped unread.</summary>
    public static bool IsForged(ReceivedEvent evt)
    {
        if (evt.Sender == 0 || !IsControl(evt.Code))
        {
            return false;
        }

        Log.Warning($"Room event {evt.Code.ToString(System.Globalization.CultureInfo.InvariantCulture)} from actor {evt.Sender.ToString(System.Globalization.CultureInfo.InvariantCulture)} dropped: only the room sends it.");
        return true;
    }

    /// <summary>The turn event of four-in-a-row and card pairs (the disc game has its own keys).</summary>
    public static void ApplyTurn(Turn turn, IMinigameRoomEvents target)
    {
        target.SetStartTurn(turn.CurrentTurnActor, true);
        target.SetTimeOver(turn.CurrentTurnActor, RoomEventDispatch.Seconds(turn.TimeOverMs));
        target.SetCurrentTurn(turn.TurnCount, turn.TurnChange);
    }
}
