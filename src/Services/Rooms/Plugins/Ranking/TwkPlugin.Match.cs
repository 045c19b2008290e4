using Game.Core.Battle;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Services.Rooms.Accounts;

namespace Services.Rooms.Plugins.Ranking;

/// <summary>The match itself: the clock, the lines, the relays and the eliminations.</summary>
public sealed partial class TwkPlugin
{
    private static readonly IReadOnlySet<int> AttackSkills = new HashSet<int>
    {
        PartnerSkillIds.PopCountLines, PartnerSkillIds.PopCountCheese, PartnerSkillIds.PopCountCover,
        PartnerSkillIds.GroupLines, PartnerSkillIds.GroupCheese, PartnerSkillIds.GroupCover,
    };

    private void Tick()
    {
        if (Phase != TwkPhase.Playing)
        {
            return;
        }

        nowMs += (long)settings.Tick.TotalMilliseconds;
        var count = living.Count;
        living.CopyTo(tickOrder);
        for (var i = 0; i < count && Phase == TwkPhase.Playing; i++)
        {
            var seat = seats[tickOrder[i]];
            if (seat.State != SeatState.Playing)
            {
                continue;
            }

            if (seat.Bot is { } bot)
            {
                TickBot(seat, bot);
            }
            else if (seat.LinesStarted && nowMs >= seat.NextLineMs)
            {
                var lines = settings.Lines.LinesFor(nowMs - seat.LastTurnMs);
                var next = settings.Lines.PeriodAt(nowMs);
                seat.NextLineMs = nowMs + next;
                seat.Audit.LinesOrdered(lines);
                Room.SendEvent(new AddLine(lines, next), EventTarget.ToActors(seat.ActorNumber));
            }
        }

        ReleaseFalls();
    }

    /// <summary>Bots whose fields are full fall in the order they filled, as fast as the fall pace lets them.</summary>
    private void ReleaseFalls()
    {
        while (falling.Count > 0 && Phase == TwkPhase.Playing
            && fallPace.Allows(nowMs, living.Count, humans.Any(h => h.State == SeatState.Playing)))
        {
            Eliminate(falling[0]);
        }
    }

    private void TickBot(TwkSeat seat, BattleBot bot)
    {
        if (nowMs >= seat.NextLineMs)
        {
            bot.AddLines(settings.Lines.LinesFor(nowMs - seat.LastTurnMs));
            seat.NextLineMs = nowMs + settings.Lines.PeriodAt(nowMs);
        }

        bot.Tick(nowMs, this);
        if (bot.Shots != seat.LastShots)
        {
            seat.LastShots = bot.Shots;
            seat.LastTurnMs = nowMs;
        }

        if (bot.IsOver && !falling.Contains(seat))
        {
            falling.Add(seat);
        }
    }

    void IBotOutlet.FieldChanged(BattleBot bot)
    {
        if (!AnyoneWatching())
        {
            return;
        }

        var grid = bot.Field.Grid;
        Relay(new MapData(bot.ActorNumber, MapDataCodec.Encode(grid), grid.bCurrentOddMap), EventTarget.All, bot.ActorNumber);
    }

    void IBotOutlet.Attack(BattleBot bot, AttackSend attack)
    {
        if (seats.TryGetValue(bot.ActorNumber, out var seat))
        {
            Attack(seat, attack.TargetCount, attack.AttackPower);
        }
    }

    // ---- client events during play ----

    private bool OnLineStart(TwkSeat seat)
    {
        if (Phase != TwkPhase.Playing || seat.State != SeatState.Playing || seat.LinesStarted)
        {
            return false;
        }

        var period = settings.Lines.PeriodAt(nowMs);
        seat.LinesStarted = true;
        seat.LastTurnMs = nowMs;
        seat.NextLineMs = nowMs + period;
        Room.SendEvent(new AddLine(0, period), EventTarget.ToActors(seat.ActorNumber));
        return true;
    }

    private bool OnMap(MapData map, TwkSeat seat)
    {
        if (Phase != TwkPhase.Playing || seat.State != SeatState.Playing || !MapDataCheck.IsValid(map.Map, map.Odd))
        {
            return false;
        }

        // Only a field that shows a turn counts as playing: lines come faster to a player who stopped, and neither
        // a repeated field nor an attack claim can keep them off.
        if (seat.Audit.Field(map.Map, map.Odd))
        {
            seat.LastTurnMs = nowMs;
        }

        Relay(new MapData(seat.ActorNumber, map.Map, map.Odd), EventTarget.Others, seat.ActorNumber);
        return true;
    }

    private bool OnBubbleAttack(BubbleAttackRequest request, TwkSeat seat)
    {
        if (Phase != TwkPhase.Playing || seat.State != SeatState.Playing
            || request.TargetCount is < 1 or > AttackTargets.MaxTargets
            || request.AttackPower is < 1 or > MaxAttackPower || request.TurnPopBubble < 0)
        {
            return false;
        }

        // The claim is cut to what the turn behind it could make; an attack with no turn behind it goes nowhere.
        var bound = seat.Audit.Attack(request.TargetCount, request.AttackPower);
        if (bound is { } allowed)
        {
            Attack(seat, allowed.Targets, allowed.Power);
        }

        LeaveWhenCheating(seat);
        return true;
    }

    private bool OnSkillAttack(SkillAttackRequest request, TwkSeat seat)
    {
        if (Phase != TwkPhase.Playing || seat.State != SeatState.Playing
            || request.TargetCount is < 1 or > AttackTargets.MaxTargets || !AttackSkills.Contains(request.SkillType)
            || request.Value1 is < 0 or > MaxSkillValue || request.Value2 is < 0 or > MaxSkillValue)
        {
            return false;
        }

        if (!seat.Audit.Skill(request, seat.CharacterId, seat.GroupSkillId))
        {
            return true;
        }

        var targets = ChooseTargets(seat, request.TargetCount);
        if (targets.Length == 0)
        {
            return true;
        }

        Relay(
            new SkillAttackRelay(seat.ActorNumber, request.SkillType, BatchSize(targets), request.Value1, request.Value2, targets),
            EventTarget.All,
            seat.ActorNumber);
        foreach (var target in targets)
        {
            seats[target].Bot?.ReceiveSkill(request.SkillType, request.Value1);
            if (request.SkillType is PartnerSkillIds.PopCountLines or PartnerSkillIds.GroupLines)
            {
                seats[target].Audit.LinesOrdered(request.Value1);
            }
        }

        return true;
    }

    private bool OnOwnGameOver(TwkSeat seat)
    {
        if (Phase != TwkPhase.Playing || seat.State != SeatState.Playing)
        {
            return false;
        }

        Eliminate(seat);
        return true;
    }

    /// <summary>A relayed attack: receivers chosen here, told to every client, the power applied to bot receivers.</summary>
    private void Attack(TwkSeat sender, int targetCount, int power)
    {
        var targets = ChooseTargets(sender, targetCount);
        if (targets.Length == 0)
        {
            return;
        }

        if (AnyoneWatching())
        {
            Relay(new BubbleAttackRelay(sender.ActorNumber, power, BatchSize(targets), targets), EventTarget.All, sender.ActorNumber);
        }

        foreach (var target in targets)
        {
            seats[target].Bot?.ReceiveAttack(power);
            seats[target].Audit.Hit(power);
        }
    }

    /// <summary>A player who keeps claiming more than its turns made is out of the match, as a leaver.</summary>
    private void LeaveWhenCheating(TwkSeat seat)
    {
        if (seat.Audit.Cuts > CutsBeforeLeaving && seat.State == SeatState.Playing)
        {
            Eliminate(seat);
        }
    }

    private int[] ChooseTargets(TwkSeat sender, int count)
    {
        var targets = AttackTargets.Choose(living, sender.ActorNumber, count, sender.HitBy, nowMs, settings.RecentAttackMs, random);
        foreach (var target in targets)
        {
            seats[target].HitBy[sender.ActorNumber] = nowMs;
        }

        return targets;
    }

    /// <summary>A relay goes out in the sender's name, so "others" leaves the sender out.</summary>
    private void Relay(IRoomEventBody body, EventTarget target, int sender) => Room.SendEvent(body.Code, body.ToPayload(), target, sender);

    /// <summary>All trails of one relay start together.</summary>
    private static int BatchSize(int[] targets) => Math.Max(1, targets.Length);

    // ---- leaving and falling ----

    private void Gone(RoomActor actor)
    {
        if (actor.IsBot || !seats.TryGetValue(actor.ActorNumber, out var seat))
        {
            return;
        }

        switch (Phase)
        {
            case TwkPhase.Filling:
            case TwkPhase.Readying:
                // Gone before the start: no place in the match, and the ticket goes back.
                seats.Remove(actor.ActorNumber);
                humans.Remove(seat);
                accounts.GiveBack(seat.Claim);
                if (!AnyHumanLeft())
                {
                    // Nobody to play for: newcomers get a fresh room rather than this one.
                    Phase = TwkPhase.Over;
                    StopTimers();
                    Room.IsOpen = false;
                }
                else
                {
                    StartWhenAllReady();
                }

                break;
            case TwkPhase.Playing:
                Eliminate(seat);
                StopWhenNobodyWatches();
                break;
        }
    }

    private void Eliminate(TwkSeat seat)
    {
        if (seat.State != SeatState.Playing)
        {
            return;
        }

        var ranking = living.Count;
        living.Remove(seat.ActorNumber);
        falling.Remove(seat);
        fallPace.Fell(nowMs, ranking);
        seat.State = SeatState.Finished;
        seat.Ranking = ranking;
        var ticketRanking = 0;
        if (seat.UsesTicket)
        {
            ticketRanking = ticketPlayersLeft--;
        }

        var result = seat.IsBot ? BattleSettlement.Nothing : Settle(seat, ranking, ticketRanking);
        Room.SendEvent(
            new GameOver(seat.ActorNumber, ranking, SurvivorsAfter(ranking), seat.Actor.NickName, seat.UsesTicket, ticketRanking, ticketPlayers, result.Diamonds),
            EventTarget.All);
        if (!seat.IsBot)
        {
            Room.SendEvent(
                new UserGameResult(
                    seat.ActorNumber, ranking, ticketRanking, result.Ruby, result.Diamonds, result.Gold,
                    result.PreExp, result.TotalExp, result.AcqExp, result.UserLevel, result.IsLevelUp, result.PreLevel,
                    result.PreRp, result.TotalRp, result.AcqRp, result.Tier, result.IsTierChange, result.PreTier, result.Season),
                EventTarget.ToActors(seat.ActorNumber));
        }

        if (living.Count == 1)
        {
            Eliminate(seats[living[0]]);
        }
        else if (living.Count == 0)
        {
            RecordBots();
            Phase = TwkPhase.Over;
            ticker?.Dispose();
            ticker = null;
        }
    }

    /// <summary>The survivor count an end announces: those still in, and the winner still stands when its place is given.</summary>
    private int SurvivorsAfter(int ranking) => ranking == 1 ? 1 : living.Count;

    private BattleSettlement Settle(TwkSeat seat, int ranking, int ticketRanking)
    {
        if (seat.Claim is not { } claim || Rewards is not { } rewards)
        {
            return BattleSettlement.Nothing;
        }

        try
        {
            return rewards.Settle(claim, new BattlePlacing(ranking, StartUserCount, ticketRanking, ticketPlayers)) ?? BattleSettlement.Nothing;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A store that fails must not keep the player from its result: it simply gets nothing.
            return BattleSettlement.Nothing;
        }
    }

    /// <summary>The bots' places go to the leaderboard once the match is over, for matches a player was bound to.</summary>
    private void RecordBots()
    {
        if (BotStandings is not { } standings || !seats.Values.Any(s => s.Claim is not null))
        {
            return;
        }

        var bots = seats.Values.Where(s => s.IsBot && s.Ranking > 0)
            .Select(s => new BotPlacing(s.Actor.NickName, new BattlePlacing(s.Ranking, StartUserCount, 0, ticketPlayers))).ToList();
        try
        {
            standings.RecordBots(bots);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The leaderboard misses one match's bots; the players' results stand.
        }
    }

    private IBotStandings? BotStandings => accounts as IBotStandings ?? (accounts as DeferredMatchAccounts)?.Inner as IBotStandings;

    private IBattleRewards? Rewards => accounts as IBattleRewards ?? (accounts as DeferredMatchAccounts)?.Inner as IBattleRewards;

    private bool AnyoneWatching()
    {
        foreach (var human in humans)
        {
            if (human.Actor.IsReachable)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>With every human gone the bots would play to nobody: the match stops and the room waits to close.</summary>
    private void StopWhenNobodyWatches()
    {
        if (Phase == TwkPhase.Playing && !AnyoneWatching())
        {
            Phase = TwkPhase.Over;
            ticker?.Dispose();
            ticker = null;
        }
    }
}
