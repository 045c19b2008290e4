using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Game.Realtime;

/// <summary>The battle room's events, in code order. Every handled code needs the battle scene to be listening.</summary>
public static class RankingRoomHandler
{
    public static bool Handle(ReceivedEvent evt, IBattleRoomEvents? target, IRoomEventContext context)
    {
        if (!IsHandled(evt.Code)) return false;
        if (target is null) return RoomEventDispatch.NoTarget("the battle", evt.Code);

        var p = evt.Payload;
        switch (evt.Code)
        {
            case P.EventCode.OP_USE_TICKET:
                var ticket = UseTicket.Read(p);
                target.UserTicket(ticket.ActorNumber, ticket.Used);
                break;
            case P.EventCode.OP_SET_PARTNER_SKILL:
                var skill = PartnerSkillAnswer.Read(p);
                target.AddPartnerSkill(skill.ID, skill.Level, skill.PartnerID, skill.PartnerUID, skill.Use, skill.Value1, skill.Value2, skill.Value3);
                break;
            case P.EventCode.OP_SET_PARTNER_GROUP_SKILL:
                var group = PartnerGroupSkillAnswer.Read(p);
                target.AddPartnerGroupSkill(group.ID, group.ListPartnerID, group.CharacterID);
                break;
            case P.EventCode.OP_MATCHING_COMPLETE:
                target.SetMatchingComplete();
                break;
            case P.EventCode.OP_READY_CEHCK:
                // Answered only once the turn controller is ready; the plug-in probes again until it is.
                if (target.IsTurnReady)
                    context.RaiseEvent(P.EventCode.OP_READY_CEHCK, new ReadyCheckAnswer(context.GetMyActorNumber()).ToPayload());
                break;
            case P.EventCode.OP_GAME_START:
                target.GameStart(GameStart.Read(p).StartUserCount);
                break;
            case P.EventCode.OP_GAME_OVER:
                var over = GameOver.Read(p);
                target.SetCurrentUserCount(over.SuviveUserCount);
                target.UserGameOver(over.ActorNumber, over.NickName, over.Ranking, over.UseTicket, over.TicketRanking, over.TicketUserCount, over.BlueDia);
                if (over.SuviveUserCount <= 1) target.SetEndGame(true);
                break;
            case P.EventCode.OP_USER_GAME_RESULT:
                target.SetResult(UserGameResult.Read(p));
                break;
            case P.EventCode.OP_MAP_DATA:
                var map = MapData.Read(p);
                target.DrawEnemyMap(map.ActorNumber, map.Map, map.Odd);
                break;
            case P.EventCode.OP_BUBBLE_ATTACK:
                var attack = BubbleAttackRelay.Read(p);
                Run(context, attack.ActorNumber == context.GetMyActorNumber()
                    ? target.CreateBubbleAttackSender(attack.ActorNumber, attack.ActorTargetArray, attack.AttackPower, attack.SuviveCount)
                    : target.CreateBubbleAttackEnemy(attack.ActorNumber, attack.ActorTargetArray, attack.AttackPower, attack.SuviveCount));
                break;
            case P.EventCode.OP_SKILL_ATTACK:
                var s = SkillAttackRelay.Read(p);
                Run(context, s.ActorNumber == context.GetMyActorNumber()
                    ? target.CreateSkillAttackSender(s.ActorNumber, s.ActorTargetArray, s.SkillType, s.Value1, s.Value2, s.SuviveCount)
                    : target.CreateSkillAttackEnemy(s.ActorNumber, s.ActorTargetArray, s.SkillType, s.Value1, s.Value2, s.SuviveCount));
                break;
            case P.EventCode.OP_ADD_LINE:
                var line = AddLine.Read(p);
                target.AddLine(line.LineCount);
                target.SetNextAddLineTime(line.NextLineTimeMs, true);
                break;
        }

        return true;
    }

    private static bool IsHandled(byte code) => code is P.EventCode.OP_USE_TICKET or P.EventCode.OP_SET_PARTNER_SKILL
        or P.EventCode.OP_SET_PARTNER_GROUP_SKILL or P.EventCode.OP_MATCHING_COMPLETE or P.EventCode.OP_READY_CEHCK
        or P.EventCode.OP_GAME_START or P.EventCode.OP_GAME_OVER or P.EventCode.OP_USER_GAME_RESULT
        or P.EventCode.OP_MAP_DATA or P.EventCode.OP_BUBBLE_ATTACK or P.EventCode.OP_SKILL_ATTACK or P.EventCode.OP_ADD_LINE;

    private static void Run(IRoomEventContext context, System.Collections.IEnumerator? routine)
    {
        if (routine is not null) context.RunRoutine(routine);
    }
}
