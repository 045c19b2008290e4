/*
 * Translates the battle room's events into calls on the battle scene, one table entry per event
 * code. RoomEventDispatch calls Handle in ranking mode with the registered battle target, and the
 * table reads the payload before the action runs, so an unreadable one leaves the scene untouched.
 * Attack relays differ from the rest: the target returns a routine, and the room context runs it.
 */
using System.Collections;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Game.Realtime;

/// <summary>The battle room's events, in code order. Every handled code needs the battle scene to be listening.</summary>
public static class RankingRoomHandler
{
    public static readonly RoomEventTable<IBattleRoomEvents> Table = new RoomEventTable<IBattleRoomEvents>("the battle")
        .On<UseTicket>(static (ticket, target, _) => target.UserTicket(ticket.ActorNumber, ticket.Used))
        .On<PartnerSkillAnswer>(static (skill, target, _) =>
            target.AddPartnerSkill(skill.ID, skill.Level, skill.PartnerID, skill.PartnerUID, skill.Use, skill.Value1, skill.Value2, skill.Value3))
        .On<PartnerGroupSkillAnswer>(static (group, target, _) => target.AddPartnerGroupSkill(group.ID, group.ListPartnerID, group.CharacterID))
        .On(P.EventCode.OP_MATCHING_COMPLETE, static (_, target, _) => target.SetMatchingComplete())
        // Answered only once the turn controller is ready; the plug-in probes again until it is.
        .On(P.EventCode.OP_READY_CEHCK, static (_, target, context) =>
        {
            // A probe that comes too early gets no reply, yet the event still counts as handled.
            if (target.IsTurnReady)
            {
                context.RaiseEvent(new ReadyCheckAnswer(context.GetMyActorNumber()));
            }
        })
        .On<GameStart>(static (start, target, _) => target.GameStart(start.StartUserCount))
        .On<GameOver>(static (over, target, _) =>
        {
            // Set before UserGameOver, so the target already holds the new survivor count when it
            // learns who finished.
            target.SetCurrentUserCount(over.SuviveUserCount);
            target.UserGameOver(over.ActorNumber, over.NickName, over.Ranking, over.UseTicket, over.TicketRanking, over.TicketUserCount, over.BlueDia);
            if (over.SuviveUserCount <= 1)
            {
                // With 2 survivors the match goes on; with 1 or 0 it ends, after the finished
                // player has been reported.
                target.SetEndGame(true);
            }
        })
        .On<UserGameResult>(static (result, target, _) => target.SetResult(result))
        .On<MapData>(static (map, target, _) => target.DrawEnemyMap(map.ActorNumber, map.Map, map.Odd))
        .On<BubbleAttackRelay>(static (attack, target, context) => Run(context, attack.ActorNumber == context.GetMyActorNumber()
            ? target.CreateBubbleAttackSender(attack.ActorNumber, attack.ActorTargetArray, attack.AttackPower, attack.SuviveCount)
            : target.CreateBubbleAttackEnemy(attack.ActorNumber, attack.ActorTargetArray, attack.AttackPower, attack.SuviveCount)))
        .On<SkillAttackRelay>(static (s, target, context) => Run(context, s.ActorNumber == context.GetMyActorNumber()
            ? target.CreateSkillAttackSender(s.ActorNumber, s.ActorTargetArray, s.SkillType, s.Value1, s.Value2, s.SuviveCount)
            : target.CreateSkillAttackEnemy(s.ActorNumber, s.ActorTargetArray, s.SkillType, s.Value1, s.Value2, s.SuviveCount)))
        .On<AddLine>(static (line, target, _) =>
        {
            target.AddLine(line.LineCount);
            // Passed on in milliseconds as received, unlike the minigames' time limits, which are
            // converted to seconds.
            target.SetNextAddLineTime(line.NextLineTimeMs, true);
        });

    public static bool Handle(ReceivedEvent evt, IBattleRoomEvents? target, IRoomEventContext context) =>
        Table.Handle(evt, target, context);

    /// <summary>
    /// Runs what an attack entry got from the target. The entry compares the attacker with the
    /// local actor: for local actor 3, an attack by 3 takes the sender's routine and one by 5 the
    /// enemy's. The target may return null, and then nothing is run.
    /// </summary>
    private static void Run(IRoomEventContext context, IEnumerator? routine)
    {
        if (routine is not null)
        {
            context.RunRoutine(routine);
        }
    }
}
