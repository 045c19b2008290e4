/*
 * Checks that the battle room limits clients to what their turns and accounts allow, without
 * punishing honest play. The tests drive headless players whose hooks alter or add frames, then
 * read what the room relayed and how many attacks it cut for that actor. Play runs one full match
 * for a given cheat and returns place, gold and relayed attacks, so that a cheater can be compared
 * with an idle player under the same seeds. The last test is the counterweight: twenty matches of
 * honest players must end with no cut at all.
 */
using Game.Core;
using Game.Core.Battle;
using Game.Core.Realtime.Events.Ranking;
using Rooms.Testing.Battle;
using Services.Rooms.Plugins.Ranking;
using Xunit.Abstractions;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Services.Tests.Rooms.Battle;

/// <summary>
/// The battle room checks what a client claims against what its turns could have produced: attacks bounded by
/// the bubbles that left the reported field, skills by what the turns could have filled, partner levels by the
/// account the admission bound.
/// </summary>
public sealed class FairPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both matches use room seed 21 and player seed 1, so the cheat is the only difference between
    /// them. Equal place and gold therefore mean that the extra frames had no effect on the
    /// outcome.
    /// </summary>
    [Theory]
    [InlineData(Cheat.LargestAttacks)]
    [InlineData(Cheat.RepeatedField)]
    public void A_player_who_never_shoots_hurts_nobody_and_places_as_an_idle_player_does_whatever_it_sends(Cheat cheat)
    {
        var idle = Play(seed: 21, Cheat.None);
        var cheater = Play(seed: 21, cheat);
        output.WriteLine($"idle: place {idle.Ranking}, gold {idle.Gold}; {cheat}: place {cheater.Ranking}, gold {cheater.Gold}, attacks relayed {cheater.Relayed}");

        Assert.Equal(0, cheater.Relayed);
        Assert.Equal((idle.Ranking, idle.Gold), (cheater.Ranking, cheater.Gold));
    }

    public enum Cheat
    {
        None,

        /// <summary>Three attacks of the largest power every 100 ms.</summary>
        LargestAttacks,

        /// <summary>Its own field again every 100 ms, as if it had finished a turn.</summary>
        RepeatedField,
    }

    /// <summary>
    /// Every attack is inflated before it is sent. The test follows both effects: the relayed power
    /// stays near the honest one, and the repeated cuts finally put the player out.
    /// </summary>
    [Fact]
    public void An_attack_larger_than_its_turn_is_cut_to_the_turn_and_a_player_who_keeps_at_it_is_out()
    {
        using var run = new BattleRun(seed: 5);
        var inflated = new List<BubbleAttackRequest>();
        var player = run.Join(run.Accounts.Admit(ticket: false).Token, seed: 4, client => new HeadlessBattlePlayer(client, 4, () => run.NowMs)
        {
            ShotEveryMs = 300,
            AlterAttack = a =>
            {
                // The list keeps the honest attack as the player made it, before the change below,
                // which gives the later check its scale.
                inflated.Add(a);
                return a with { TargetCount = 10, AttackPower = a.AttackPower * 40 };
            },
        });

        // Stops at this player's own end, not at the end of the match, so the relayed attacks and
        // the cut counter cover just its time in play.
        run.RunUntil(() => player.OwnGameOver is not null, TimeSpan.FromMinutes(2), "the inflating player to be out");

        BubbleAttackRelay[] relayed = [.. player.Of(P.EventCode.OP_BUBBLE_ATTACK).Select(e => BubbleAttackRelay.Read(e.Payload))
            .Where(a => a.ActorNumber == player.Actor)];
        Assert.NotEmpty(inflated);
        // Dividing both sides by ten, a relayed attack must stay below four times the largest
        // honest one. With an honest maximum of 150 the claim would be 6000, and anything from 600
        // up fails.
        Assert.All(relayed, a => Assert.True(a.AttackPower * 10 < inflated.Max(i => i.AttackPower) * 40, $"relayed {a.AttackPower}"));
        // The first turn has a combo of at most one, whatever the claim.
        Assert.Single(relayed[0].ActorTargetArray);
        Assert.True(run.Plugin!.CutAttacksOf(player.Actor) > TwkPlugin.CutsBeforeLeaving);
        // Places count down from 101, so a place above 50 means the player went out in the earlier
        // half of the match.
        Assert.True(player.OwnGameOver!.Ranking > 50, $"out at place {player.OwnGameOver.Ranking}");
    }

    /// <summary>
    /// The actor number 0 in these requests is replaced with the joined player's own once it is
    /// known, so the room judges the skill and not a forged sender.
    /// </summary>
    public static TheoryData<string, SkillAttackRequest> ForgedSkills => new()
    {
        // Not a skill the seat was answered.
        { "a group skill of another group", new SkillAttackRequest(0, 3, PartnerSkillIds.GroupCheese, 3, 0, false) },
        { "a pop-count skill the seat has not", new SkillAttackRequest(0, 3, PartnerSkillIds.PopCountCheese, 3, 0, false) },
        // The seat's own group skill, before any turn could have filled the gauge.
        { "its own group skill on an empty gauge", new SkillAttackRequest(0, 1, PartnerSkillIds.GroupLines, 1, 0, false) },
    };

    [Theory]
    [MemberData(nameof(ForgedSkills))]
    public void A_skill_the_seat_does_not_own_or_could_not_have_filled_goes_nowhere(string what, SkillAttackRequest skill)
    {
        using var run = new BattleRun(seed: 8);
        var player = run.Join(run.Accounts.Admit(ticket: false, partners: GroupOfLines).Token, seed: 2, client => new HeadlessBattlePlayer(client, 2, () => run.NowMs)
        {
            PartnerSkills = [(1060004, 1, 1040008), (1060203, 1, 1040014), (1060101, 1, 1040005)],
            CharacterId = 1020003,
        });
        run.RunUntil(() => player.Started, TimeSpan.FromSeconds(30), "the start");
        // Confirms that the three partners really form the lines group. Without this the first
        // case might name the seat's own skill and the last one a foreign skill.
        Assert.Equal(PartnerSkillIds.GroupLines, PartnerGroupSkillAnswer.Read(Assert.Single(player.Of(P.EventCode.OP_SET_PARTNER_GROUP_SKILL)).Payload).ID);

        player.Raise(skill with { ActorNumber = player.Actor });
        // A single step handles the frame without another Update, so the player has no turn in
        // between that could fill the gauge.
        run.Rooms.Step();

        Assert.True(!player.Of(P.EventCode.OP_SKILL_ATTACK).Any(), what);
        // The refused skill counts as one cut against the actor, in the same counter as oversized
        // attacks.
        Assert.Equal(1, run.Plugin!.CutAttacksOf(player.Actor));
    }

    /// <summary>
    /// The level in an answer comes from the account and not from the request. Requests are
    /// answered one by one even when refused, with Use false, which is why three answers are
    /// awaited.
    /// </summary>
    [Fact]
    public void Partner_skills_are_answered_at_the_level_the_account_owns_and_only_for_its_preset_partners_and_their_skills()
    {
        using var run = new BattleRun(seed: 9);
        (int, int, int[])[] partners = [(1040008, 2, [1060004, 1060101, 1060102])];
        var player = run.Join(run.Accounts.Admit(ticket: false, partners: partners).Token, seed: 2, client => new HeadlessBattlePlayer(client, 2, () => run.NowMs)
        {
            // Level 20 claimed for a level 2 partner; a partner the account does not have; a skill the partner lacks.
            PartnerSkills = [(1060004, 20, 1040008), (1060005, 20, 1040099), (1060006, 20, 1040008)],
        });
        run.RunUntil(() => player.Of(P.EventCode.OP_SET_PARTNER_SKILL).Count() == 3, TimeSpan.FromSeconds(5), "three answers");

        PartnerSkillAnswer[] answers = [.. player.Of(P.EventCode.OP_SET_PARTNER_SKILL).Select(e => PartnerSkillAnswer.Read(e.Payload))];
        var boost = TableSkillPartner.GetBookFromID(1060004);
        // The answers are read in the order of the requests, so index 0 is the skill claimed at
        // level 20. At the owned level 2 its value is the initial one plus one step of growth.
        Assert.Equal(2, answers[0].Level);
        Assert.Equal(boost.INITIAL_VALUE1 + boost.GROWTH_VALUE_PER_LEVEL1, answers[0].Value1);
        Assert.Equal([true, false, false], answers.Select(a => a.Use));
    }

    /// <summary>
    /// Guards the limits against being too tight. The three players differ in pace (250, 400 and
    /// 550 ms a shot), in ticket and in reporting style, and each gets a seed of its own from 0 to
    /// 59.
    /// </summary>
    [Fact]
    public void Twenty_honest_matches_of_players_and_bots_cut_no_attack()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        int cuts = 0, honestAttacks = 0;
        for (var match = 0; match < 20; match++)
        {
            using var run = new BattleRun(seed: 100 + match);
            for (var i = 0; i < 3; i++)
            {
                var seed = (match * 3) + i;
                run.Join(run.Accounts.Admit(ticket: i == 0).Token, seed, client => new HeadlessBattlePlayer(client, seed, () => run.NowMs)
                {
                    ShotEveryMs = 250 + (150 * i),
                    TakesAttacks = true,
                    ReportsLikeTheClient = i != 1,
                });
            }

            run.RunToEnd();
            cuts += run.Players.Sum(p => run.Plugin!.CutAttacksOf(p.Actor));
            // Counts the copies of a player's own attacks that came back to it, so an attack that
            // was never relayed does not add to the total.
            honestAttacks += run.Players.Sum(p => p.Of(P.EventCode.OP_BUBBLE_ATTACK).Count(e => e.Sender == p.Actor));
        }

        output.WriteLine($"20 matches in {started.Elapsed.TotalSeconds:0.0} s: {honestAttacks} attacks of headless players relayed, {cuts} cut");
        // Zero cuts would prove nothing if hardly anyone attacked, so a minimum amount of play is
        // required first.
        Assert.True(honestAttacks > 100, $"only {honestAttacks} attacks were played");
        Assert.Equal(0, cuts);
    }

    /// <summary>
    /// Each entry is a partner, its level and its skills. The skill test asks for one skill from
    /// each of these lists, so all of its requests match what the account owns.
    /// </summary>
    private static readonly (int, int, int[])[] GroupOfLines =
    [
        (1040008, 1, [1060004, 1060101, 1060102]),
        (1040014, 1, [1060203, 1060103, 1060104]),
        (1040005, 1, [1060101, 1060105, 1060106]),
    ];

    /// <summary>
    /// Plays one match to its end with a single human who only sends what the cheat adds;
    /// Cheat.None gives the idle yardstick.
    /// </summary>
    private static (int Ranking, int Gold, int Relayed) Play(int seed, Cheat cheat)
    {
        using var run = new BattleRun(seed);
        // Captured by the frame hook and kept between frames. Starting at 0 lets the first frame
        // cheat at once, after which each burst pushes the next one 100 ms of room time ahead.
        long nextCheat = 0;
        var player = run.Join(run.Accounts.Admit(ticket: true).Token, seed: 1, client => new HeadlessBattlePlayer(client, 1, () => run.NowMs)
        {
            EveryFrame = p =>
            {
                if (cheat == Cheat.None || run.NowMs < nextCheat)
                {
                    return;
                }

                nextCheat = run.NowMs + 100;
                // The cheat is part of the loop condition, so the three attacks are sent for
                // LargestAttacks and the loop does nothing for RepeatedField.
                for (var i = 0; i < 3 && cheat == Cheat.LargestAttacks; i++)
                {
                    p.Raise(new BubbleAttackRequest(p.Actor, 10, TwkPlugin.MaxAttackPower, 0));
                }

                if (cheat == Cheat.RepeatedField)
                {
                    p.Raise(new MapData(p.Actor, MapDataCodec.Encode(p.Field.Grid), p.Field.Grid.bCurrentOddMap));
                }
            },
        });
        run.RunToEnd();
        var relayed = player.Of(P.EventCode.OP_BUBBLE_ATTACK).Count(e => BubbleAttackRelay.Read(e.Payload).ActorNumber == player.Actor);
        return (player.OwnGameOver!.Ranking, player.Result!.Gold, relayed);
    }
}
