using Game.Core.Battle;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Services.Rooms.Accounts;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Services.Rooms.Plugins.Ranking;

/// <summary>
/// The ranked battle room: waits for players, fills the free seats with bots, checks that everyone is ready,
/// starts the match, paces the lines, relays fields and attacks to receivers it chooses, ranks every player
/// as they fall and settles each human's rewards before telling them their result. Every call runs on the
/// room's own executor; time is the room's timers and the match clock they step.
/// </summary>
public sealed partial class TwkPlugin : RoomPluginBase, IBotOutlet
{
    public const string Name = "TWKPlugin";
    public const int RankedContentsId = 0;
    public const int MaxPartnerSkills = 9;
    public const int MaxAttackPower = 100_000;
    public const int MaxSkillValue = 100;

    /// <summary>
    /// Attacks a player may have cut to the bound of their turn; one more and it is out, as if it had left. An
    /// attack or skill dropped outright reaches nobody and costs nothing, so it does not count here.
    /// </summary>
    public const int CutsBeforeLeaving = 5;

    private static readonly Lazy<BattleConstants> Constants = new(() => BattleConstants.Default);

    private readonly IMatchAccounts accounts;
    private readonly TwkSettings settings;
    private readonly Random random;
    private readonly SortedDictionary<int, TwkSeat> seats = [];
    private readonly List<TwkSeat> humans = [];
    private readonly List<int> living = [];
    private readonly List<IDisposable> timers = [];
    private readonly List<TwkSeat> falling = [];
    private readonly FallPace fallPace;
    private readonly PluginEventTable<TwkSeat> events;
    private int[] tickOrder = [];
    private IPluginRoom? room;
    private IDisposable? ticker;
    private IDisposable? probe;
    private long nowMs;
    private int ticketPlayers;
    private int ticketPlayersLeft;

    public TwkPlugin(IMatchAccounts accounts, TwkSettings? settings, Random random)
    {
        this.accounts = accounts ?? throw new ArgumentNullException(nameof(accounts));
        this.settings = settings ?? TwkSettings.Default;
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        fallPace = new FallPace(this.settings.FallWindowMs, this.settings.FallShare, this.settings.LastPlayers);
        events = new PluginEventTable<TwkSeat>(Name)
            .On<PartnerSkillRequest>(OnPartnerSkill)
            .On<UserSetting>(OnUserSetting)
            .On(P.EventCode.OP_SET_PARTNER_GROUP_SKILL, (_, seat) => OnPartnerGroup(seat))
            .On(P.EventCode.OP_READY_CEHCK, (_, seat) => OnReady(seat))
            .On(P.EventCode.OP_ADD_LINE_START, (_, seat) => OnLineStart(seat))
            .On<MapData>(OnMap)
            .On<BubbleAttackRequest>(OnBubbleAttack)
            .On<SkillAttackRequest>(OnSkillAttack)
            .On(P.EventCode.OP_GAME_OVER, (_, seat) => OnOwnGameOver(seat));
    }

    public TwkPhase Phase { get; private set; }

    public int StartUserCount { get; private set; }

    /// <summary>Client events dropped because they did not check out.</summary>
    public int RefusedEvents { get; private set; }

    /// <summary>Attacks and skills of that player cut to what its turns could make, or dropped.</summary>
    public int CutAttacksOf(int actorNumber) => seats.TryGetValue(actorNumber, out var seat) ? seat.Audit.Cuts + seat.Audit.Drops : 0;

    /// <summary>Turns of that player the room has checked from its reported fields.</summary>
    public int TurnsOf(int actorNumber) => seats.TryGetValue(actorNumber, out var seat) ? seat.Audit.Turns : 0;

    /// <summary>The match clock in milliseconds since the start.</summary>
    public long MatchMs => nowMs;

    public int LivingCount => living.Count;

    public override void OnRoomCreated(IPluginRoom room)
    {
        this.room = room;
        timers.Add(room.Schedule(settings.FillWait, BeginBots));
    }

    public override bool AcceptsEvent(byte code) => events.Takes(code);

    public override void OnActorJoined(IPluginRoom room, RoomActor actor)
    {
        if (actor.IsBot || seats.ContainsKey(actor.ActorNumber))
        {
            return;
        }

        // The seat plays for the account its admission names, never for the user id its events claim.
        var claim = Bind(actor);
        var seat = new TwkSeat(actor, claim, bot: null);
        seats[actor.ActorNumber] = seat;
        humans.Add(seat);

        // The ticket marks of the players already here, which this player was not in the room to hear.
        foreach (var other in humans)
        {
            if (other != seat && other.CharacterId is not null)
            {
                room.SendEvent(new UseTicket(other.ActorNumber, other.UsesTicket), EventTarget.ToActors(actor.ActorNumber));
            }
        }

        switch (Phase)
        {
            case TwkPhase.Filling when room.Actors.Count >= room.MaxPlayers:
                CompleteMatching();
                break;
            case TwkPhase.Readying:
                room.SendEvent(new MatchingComplete(), EventTarget.ToActors(actor.ActorNumber));
                room.SendEvent(new ReadyCheckProbe(), EventTarget.ToActors(actor.ActorNumber));
                break;
        }
    }

    public override void OnActorInactive(IPluginRoom room, RoomActor actor) => Gone(actor);

    public override void OnActorLeft(IPluginRoom room, RoomActor actor) => Gone(actor);

    public override void OnRoomClosed(IPluginRoom room) => StopTimers();

    public override void OnEvent(IPluginRoom room, PluginEvent evt)
    {
        if (!seats.TryGetValue(evt.Sender.ActorNumber, out var seat) || seat.IsBot)
        {
            return;
        }

        // Every event of this room names its sender in key 0; one that names somebody else is forged or broken.
        var accepted = (evt.ClaimedSender is null || evt.ClaimedSender == seat.ActorNumber) && events.Handle(evt, seat);
        if (!accepted)
        {
            RefusedEvents++;
        }
    }

    // ---- filling and start ----

    private void BeginBots()
    {
        if (Phase != TwkPhase.Filling)
        {
            return;
        }

        AddBots();
        if (Phase == TwkPhase.Filling)
        {
            timers.Add(Room.ScheduleRepeating(settings.BotJoinInterval, AddBots));
        }
    }

    private void AddBots()
    {
        if (Phase != TwkPhase.Filling)
        {
            return;
        }

        for (var i = 0; i < Math.Max(1, settings.BotsPerJoin); i++)
        {
            if (Room.Actors.Count >= Room.MaxPlayers || Room.AddBot(BotNames.Next(random)) is not { } actor)
            {
                CompleteMatching();
                return;
            }

            // The skill is dealt at the start, once the humans it is weighed against are all in.
            var bot = new BattleBot(actor.ActorNumber, settings.WeakestBot, new Random(random.Next()), settings, Constants.Value);
            seats[actor.ActorNumber] = new TwkSeat(actor, claim: null, bot);
        }

        if (Room.Actors.Count >= Room.MaxPlayers)
        {
            CompleteMatching();
        }
    }

    private void CompleteMatching()
    {
        if (Phase != TwkPhase.Filling)
        {
            return;
        }

        Phase = TwkPhase.Readying;
        StopTimers();
        Room.IsOpen = false;
        Room.SetProperties(new Dictionary<string, object?> { ["IsStart"] = true });
        if (!AnyHumanLeft())
        {
            Phase = TwkPhase.Over;
            return;
        }

        Room.SendEvent(new MatchingComplete(), EventTarget.All);
        Probe();
        probe = Room.ScheduleRepeating(settings.ReadyProbeInterval, Probe);
    }

    private void Probe()
    {
        int[] waiting = [.. humans.Where(h => h.State == SeatState.Waiting).Select(h => h.ActorNumber)];
        if (waiting.Length > 0)
        {
            Room.SendEvent(new ReadyCheckProbe(), EventTarget.ToActors(waiting));
        }
    }

    private bool OnReady(TwkSeat seat)
    {
        if (Phase != TwkPhase.Readying || seat.State != SeatState.Waiting)
        {
            return false;
        }

        seat.State = SeatState.Ready;
        StartWhenAllReady();
        return true;
    }

    private void StartWhenAllReady()
    {
        if (Phase != TwkPhase.Readying || humans.Any(h => h.State != SeatState.Ready))
        {
            return;
        }

        probe?.Dispose();
        probe = null;
        Phase = TwkPhase.Playing;
        var strength = BotField.Strength(humans.Select(h => h.Claim?.RankPoints ?? 0), BotField.TopRankPoints());
        var skills = BotField.Skills(seats.Values.Count(s => s.IsBot), strength, settings, random);
        var dealt = 0;
        foreach (var seat in seats.Values)
        {
            seat.State = SeatState.Playing;
            seat.LastTurnMs = 0;
            living.Add(seat.ActorNumber);
            if (seat.Bot is { } bot)
            {
                bot.Skill = skills[dealt++];
                bot.StartHeld(settings.OpeningMs);

                // Holding fire through the opening is no idling: the faster lines for a stopped player wait until it ends.
                seat.LastTurnMs = settings.OpeningMs;

                // Each bot's line timer runs at its own phase, so the lines (and the falls they cause) do not come in waves.
                var period = settings.Lines.PeriodAt(0);
                seat.NextLineMs = (period / 2) + (long)(random.NextDouble() * period);
            }
        }

        StartUserCount = living.Count;
        ticketPlayers = ticketPlayersLeft = humans.Count(h => h.UsesTicket);
        tickOrder = new int[living.Count];
        Room.SendEvent(new GameStart(StartUserCount), EventTarget.All);
        ticker = Room.ScheduleRepeating(settings.Tick, Tick);
        if (living.Count == 1)
        {
            Eliminate(seats[living[0]]);
        }
    }

    // ---- joining answers ----

    private bool OnPartnerSkill(PartnerSkillRequest request, TwkSeat seat)
    {
        if (seat.PartnerSkillRequests >= MaxPartnerSkills || request.Level is < 1 or > PartnerSkillBook.MaxLevel)
        {
            return false;
        }

        seat.PartnerSkillRequests++;
        var answer = OwnedSkill(seat, request) is { } level
            ? PartnerSkillBook.Answer(request with { Level = level })
            : PartnerSkillBook.NotInUse(request);
        if (seat.Claim is null)
        {
            // A seat that plays for nobody has no preset the room knows: its group is the partners it names.
            seat.PartnerIds.Add(request.PartnerID);
        }

        if (answer.Use)
        {
            seat.Skills.AddPartnerSkill(answer.ID, answer.Level, answer.PartnerID, answer.PartnerUID, true, answer.Value1, answer.Value2, answer.Value3);
        }

        Room.SendEvent(answer, EventTarget.ToActors(seat.ActorNumber));
        return true;
    }

    /// <summary>
    /// The level a skill is answered at: a bound seat's own partner's level when that partner of its preset has
    /// the skill (null otherwise); a seat that plays for nobody gets the lowest level, whatever it claims.
    /// </summary>
    private static int? OwnedSkill(TwkSeat seat, PartnerSkillRequest request)
    {
        if (seat.Claim is not { } claim)
        {
            return 1;
        }

        foreach (var partner in claim.Partners)
        {
            if (partner.PartnerId == request.PartnerID && partner.Skills.Contains(request.ID))
            {
                return Math.Clamp(partner.Level, 1, PartnerSkillBook.MaxLevel);
            }
        }

        return null;
    }

    private bool OnUserSetting(UserSetting setting, TwkSeat seat)
    {
        if (seat.CharacterId is not null)
        {
            return false;
        }

        // Only the character is kept, for the group skill; the ids and the ticket flag are the admission's word.
        seat.CharacterId = setting.CharacterID;
        Room.SendEvent(new UseTicket(seat.ActorNumber, seat.UsesTicket), EventTarget.All);
        AnswerGroup(seat);
        return true;
    }

    private bool OnPartnerGroup(TwkSeat seat)
    {
        if (seat.GroupAsked)
        {
            return false;
        }

        seat.GroupAsked = true;
        AnswerGroup(seat);
        return true;
    }

    private void AnswerGroup(TwkSeat seat)
    {
        if (!seat.GroupAsked || seat.GroupAnswered || seat.CharacterId is not { } character)
        {
            return;
        }

        seat.GroupAnswered = true;
        if (PartnerSkillBook.Group(seat.PartnerIds, character) is { } answer)
        {
            seat.GroupSkillId = answer.ID;
            seat.Skills.AddPartnerGroupSkill(answer.ID, answer.ListPartnerID, answer.CharacterID);
            Room.SendEvent(answer, EventTarget.ToActors(seat.ActorNumber));
        }
    }

    private IPluginRoom Room => room ?? throw new InvalidOperationException("the plug-in has no room yet");

    private AdmissionClaim? Bind(RoomActor actor)
    {
        try
        {
            return accounts.Redeem(actor.AdmissionToken, RankedContentsId);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A store that cannot be read must not keep the player out of the match: it plays unbound.
            return null;
        }
    }

    private bool AnyHumanLeft() => humans.Count > 0;

    private void StopTimers()
    {
        foreach (var timer in timers)
        {
            timer.Dispose();
        }

        timers.Clear();
        probe?.Dispose();
        probe = null;
    }
}

/// <summary>Where a battle room stands.</summary>
public enum TwkPhase
{
    /// <summary>Taking players; bots join after the wait.</summary>
    Filling,

    /// <summary>Full and closed; waiting for every player to answer the readiness probe.</summary>
    Readying,

    Playing,

    /// <summary>The match has its winner, or nobody is left to play it.</summary>
    Over,
}
