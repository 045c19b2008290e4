using Game.Core.Realtime;
using Game.Core.Realtime.Events.Minigame;
using P = Game.Core.Realtime.PHOTON_OTHELLO;

namespace Game.Realtime;

/// <summary>The codes the three minigames share (80, 108, 110, 111, 130); their numbers agree in all three groups.</summary>
internal static class MinigameRoomHandler
{
    public static bool IsShared(byte code) => code is P.EventCode.OP_USER_SETTING or P.EventCode.OP_WAIT_USER
        or P.EventCode.OP_MATCHING_COMPLETE or P.EventCode.OP_READY_CEHCK or P.EventCode.OP_GAME_OVER;

    public static void HandleShared(ReceivedEvent evt, IMinigameRoomEvents target, IRoomEventContext context)
    {
        switch (evt.Code)
        {
            case P.EventCode.OP_USER_SETTING:
                var user = UserSetting.Read(evt.Payload);
                target.SetUserInfo(user.ActorNumber, user.NickName, user.CharacterID);
                break;
            case P.EventCode.OP_WAIT_USER:
                target.eNextState = MinigameState.INIT;
                break;
            case P.EventCode.OP_MATCHING_COMPLETE:
                target.eNextState = MinigameState.MATCHING_COMPLETE;
                break;
            case P.EventCode.OP_READY_CEHCK:
                if (target.eCurrState == MinigameState.MATCHING_COMPLETE)
                    context.RaiseEvent(P.EventCode.OP_READY_CEHCK, new ReadyCheckAnswer(context.GetMyActorNumber()).ToPayload());
                break;
            case P.EventCode.OP_GAME_OVER:
                var over = GameOver.Read(evt.Payload);
                target.GameEnd(over.ActorNumber, over.Ranking, over.Dia, (int)over.Info);
                break;
        }
    }

    /// <summary>The turn event of four-in-a-row and card pairs (the disc game has its own keys).</summary>
    public static void HandleTurn(ReceivedEvent evt, IMinigameRoomEvents target)
    {
        var turn = Turn.Read(evt.Payload);
        target.SetStartTurn(turn.CurrentTurnActor, true);
        target.SetTimeOver(turn.CurrentTurnActor, RoomEventDispatch.Seconds(turn.TimeOverMs));
        target.SetCurrentTurn(turn.TurnCount, turn.TurnChange);
    }
}
