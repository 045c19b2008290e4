using Game.Core;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Rooms.Testing.Battle;
using Services.Rooms.Plugins.Ranking;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Services.Tests.Rooms.Battle;

/// <summary>Whole ranked matches of 101 on the stepped service: one or three headless players and the bots.</summary>
public sealed class BattleMatchTests
{
    [Fact]
    public void One_player_plays_a_whole_match_against_100_bots_and_is_paid_what_its_result_says()
    {
        using var run = new BattleRun(seed: 7);
        // The three partners and the character of the group 1070003; one skill at level 3, and an id no row has.
        (var userId, var token) = run.Accounts.Admit(
            ticket: true, level: 1, exp: 90, score: 280, tier: 0, partners: [(1040008, 3, [1060004]), (1040014, 1, [1060203]), (1040005, 1, [1069999])]);
        var player = run.Join(token, seed: 1, client => new HeadlessBattlePlayer(client, 1, () => run.NowMs)
        {
            PartnerSkills = [(1060004, 3, 1040008), (1060203, 1, 1040014), (1069999, 1, 1040005)],
            CharacterId = 1020003,
            ShotEveryMs = 400,
        });

        run.RunToEnd();

        // Joining: each skill answered with its row's values at the level, the unknown one not in use; the group
        // answered; the ticket announced as the admission recorded it.
        PartnerSkillAnswer[] skills = [.. player.Of(P.EventCode.OP_SET_PARTNER_SKILL).Select(e => PartnerSkillAnswer.Read(e.Payload))];
        Assert.Equal([1060004, 1060203, 1069999], skills.Select(s => s.ID));
        var boost = TableSkillPartner.GetBookFromID(1060004);
        Assert.Equal(boost.INITIAL_VALUE1 + boost.GROWTH_VALUE_PER_LEVEL1 * 2, skills[0].Value1);
        Assert.Equal([true, true, false], skills.Select(s => s.Use));
        var group = PartnerGroupSkillAnswer.Read(Assert.Single(player.Of(P.EventCode.OP_SET_PARTNER_GROUP_SKILL)).Payload);
        Assert.Equal(1070003, group.ID);
        Assert.Equal(1020003, group.CharacterID);
        Assert.Equal(UseTicket.Read(Assert.Single(player.Of(P.EventCode.OP_USE_TICKET)).Payload), new UseTicket(player.Actor, true));

        // The start: complete, probed, then started with everyone.
        byte[] flow = [.. player.Events.Select(e => e.Code).Where(c => c is >= 110 and <= 112).Distinct()];
        Assert.Equal([P.EventCode.OP_MATCHING_COMPLETE, P.EventCode.OP_READY_CEHCK, P.EventCode.OP_GAME_START], flow);
        Assert.Equal(101, GameStart.Read(Assert.Single(player.Of(P.EventCode.OP_GAME_START)).Payload).StartUserCount);
        Assert.Equal(true, player.Client.CurrentRoom!.Properties["IsStart"]);

        // Lines: at once with none and the period, then at least one each time.
        AddLine[] lines = [.. player.Of(P.EventCode.OP_ADD_LINE).Select(e => AddLine.Read(e.Payload))];
        Assert.Equal(new AddLine(0, 1000), lines[0]);
        Assert.True(lines.Length > 2);
        Assert.All(lines.Skip(1), l => Assert.True(l.LineCount >= 1 && l.NextLineTimeMs >= 300));

        // Attacks, the player's own among them, relayed with receivers that are in play, never the sender.
        BubbleAttackRelay[] attacks = [.. player.Of(P.EventCode.OP_BUBBLE_ATTACK).Select(e => BubbleAttackRelay.Read(e.Payload))];
        Assert.Contains(attacks, a => a.ActorNumber == player.Actor);
        Assert.Contains(attacks, a => a.ActorNumber != player.Actor);
        Assert.All(attacks, a =>
        {
            Assert.InRange(a.ActorTargetArray.Length, 1, 10);
            Assert.DoesNotContain(a.ActorNumber, a.ActorTargetArray);
            Assert.Equal(a.ActorTargetArray.Length, a.ActorTargetArray.Distinct().Count());
            Assert.True(a.SuviveCount >= 1);
        });
        Assert.Contains(player.Of(P.EventCode.OP_MAP_DATA), e => e.Sender != player.Actor);

        // Every player ranked once, 1 to 101; the survivor count falls by one each time, and the winner's place
        // leaves it at 1: the winner still stands.
        GameOver[] outs = [.. player.GameOvers];
        Assert.Equal(Enumerable.Range(1, 101).Reverse(), outs.Select(o => o.Ranking));
        Assert.Equal(101, outs.Select(o => o.ActorNumber).Distinct().Count());
        Assert.All(outs.SkipLast(1), o => Assert.Equal(o.Ranking - 1, o.SuviveUserCount));
        Assert.Equal(1, outs[^1].SuviveUserCount);

        // The result is what the store now holds.
        var own = Assert.Single(outs, o => o.ActorNumber == player.Actor);
        var result = Assert.IsType<UserGameResult>(player.Result);
        AssertStored(run.Accounts, userId, result, preExp: 90, preRp: 280);
        Assert.Equal(own.Ranking, result.Ranking);
        Assert.Equal(own.BlueDia, result.BlueDia);
        Assert.True(own.UseTicket);
        Assert.Equal(1, own.TicketUserCount);
        Assert.Equal(1, own.TicketRanking);
    }

    [Fact]
    public void Bots_take_the_free_seats_a_few_at_a_time_after_the_wait_and_then_the_room_starts()
    {
        using var run = new BattleRun(seed: 3);
        var player = run.Join(null, seed: 1);
        var room = player.Client.CurrentRoom!;

        run.Rooms.Advance(BattleRun.Quick.FillWait - TimeSpan.FromMilliseconds(50));
        Assert.Equal(1, room.PlayerCount);
        run.Rooms.Advance(TimeSpan.FromMilliseconds(250));
        Assert.InRange(room.PlayerCount, 2, 100);
        Assert.Equal(false, room.Properties["IsStart"]);
        Assert.Empty(player.Of(P.EventCode.OP_MATCHING_COMPLETE));

        run.RunUntil(() => player.Started, TimeSpan.FromSeconds(5), "the start");
        Assert.Equal(101, room.PlayerCount);
        Assert.Equal(100, room.Players.Count(p => p.IsBot));
        // Names are drawn, so two bots may meet under one now and then.
        Assert.InRange(room.Players.Where(p => p.IsBot).Select(p => p.NickName).Distinct().Count(), 95, 100);
        Assert.Equal(true, room.Properties["IsStart"]);
    }

    [Fact]
    public void A_match_replays_event_for_event_from_its_seed()
    {
        Assert.Equal(PlayLog(seed: 11), PlayLog(seed: 11));
    }

    private static List<string> PlayLog(int seed)
    {
        using var run = new BattleRun(seed);
        run.Join(run.Accounts.Admit(ticket: false).Token, seed: 3);
        run.RunToEnd();
        return run.Rooms.Clients[0].Log;
    }

    internal static void AssertStored(BattleAccounts accounts, int userId, UserGameResult result, int preExp, int preRp)
    {
        var account = accounts.Account(userId);
        Assert.Equal(preExp, result.PreExp);
        Assert.Equal(account.Exp, result.TotalExp);
        Assert.Equal(result.TotalExp - result.PreExp, result.AcqExp);
        Assert.True(result.AcqExp > 0);
        Assert.Equal(account.Level, result.UserLevel);
        Assert.Equal(result.UserLevel != result.PreLevel, result.IsLevelup);
        Assert.Equal(preRp, result.PreRp);
        Assert.Equal(account.Score, result.TotalRp);
        Assert.Equal(result.TotalRp - result.PreRp, result.AcqRp);
        Assert.Equal(account.Tier, result.Tier);
        Assert.Equal(result.Tier != result.PreTier, result.IsTierChange);
        Assert.Equal(1, result.Season);
        Assert.Equal(accounts.Count(userId, ITEM_TYPE.GOLD), result.Gold);
        Assert.Equal(accounts.Count(userId, ITEM_TYPE.RUBY), result.Dia);
        Assert.Equal(accounts.Count(userId, ITEM_TYPE.DIAMOND), result.BlueDia);
        Assert.True(result.Gold > 0);
    }
}
