using Game.Core;
using Game.Core.Minigames;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Minigame;
using Services.Rooms.Accounts;
using P = Game.Core.Realtime.PHOTON_OTHELLO;

namespace Services.Rooms.Plugins.Minigame;

/// <summary>
/// What the three one-against-one rooms share: seating (a bot after a wait), the match-complete and ready-check
/// rounds, the settings echo, the start with its coin toss, the stand-by before every turn, the turn clocks, the
/// endings and the rewards. A game adds its board, its moves and its bot. Everything runs on the room's executor.
/// </summary>
public abstract class MinigamePlugin : RoomPluginBase
{
    private const string TicketProperty = "Ticket";
    private const string TicketValue = "Ticket";

    private readonly IMatchAccounts accounts;
    private readonly List<MinigameSeat> seats = [];
    private readonly List<IDisposable> moveTimers = [];
    private PluginEventTable<MinigameSeat>? events;
    private IDisposable? botJoinTimer;
    private IDisposable? probeTimer;
    private bool awaitingStandby;
    private IDisposable? turnTimer;
    private IDisposable? standbyTimer;
    private long turnStarted;
    private int pendingActor;
    private bool pendingChange;

    protected MinigamePlugin(IMatchAccounts accounts, MinigameSettings? settings)
    {
        this.accounts = accounts ?? throw new ArgumentNullException(nameof(accounts));
        Settings = settings ?? MinigameSettings.Default;
        Random = Settings.Seed is int seed ? new Random(seed) : new Random(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));
    }

    /// <summary>The game-mode number of the room, which is also the admission's contents id.</summary>
    public abstract int GameMode { get; }

    public MinigameSettings Settings { get; }

    public MinigamePhase Phase { get; private set; }

    public IReadOnlyList<MinigameSeat> Seats => seats;

    /// <summary>The actor to move, while a turn runs or its stand-by is awaited.</summary>
    public int CurrentActor { get; private set; }

    public int TurnCount { get; private set; }

    /// <summary>A turn is running and its mover's move is awaited.</summary>
    public bool AwaitingMove { get; private set; }

    protected Random Random { get; }

    protected IPluginRoom Room { get; private set; } = null!;

    public override void OnRoomCreated(IPluginRoom room) => Room = room;

    public override bool AcceptsEvent(byte code) => Events.Takes(code);

    public override void OnActorJoined(IPluginRoom room, RoomActor actor)
    {
        Room = room;
        if (Phase != MinigamePhase.Waiting || seats.Count >= 2)
        {
            return;
        }

        seats.Add(NewSeat(actor, accounts.Redeem(actor.AdmissionToken, GameMode)));
        if (seats.Count == 2)
        {
            StartMatching();
        }
        else if (Settings.BotWait is TimeSpan wait)
        {
            botJoinTimer?.Dispose();
            botJoinTimer = room.Schedule(wait, SeatBot);
        }
    }

    public override void OnActorInactive(IPluginRoom room, RoomActor actor) => Depart(actor);

    public override void OnActorLeft(IPluginRoom room, RoomActor actor) => Depart(actor);

    public override void OnRoomClosed(IPluginRoom room) => StopTimers();

    public override void OnEvent(IPluginRoom room, PluginEvent evt)
    {
        var seat = SeatOf(evt.Sender.ActorNumber);
        if (Phase == MinigamePhase.Over || seat is null)
        {
            return;
        }

        // A malformed or refused event from a client is dropped; the room goes on as if it never came.
        Events.Handle(evt, seat);
    }

    private PluginEventTable<MinigameSeat> Events => events ??= BuildEvents();

    private PluginEventTable<MinigameSeat> BuildEvents()
    {
        var table = new PluginEventTable<MinigameSeat>(GetType().Name)
            .On(P.EventCode.OP_USER_SETTING, (evt, seat) => EchoSetting(seat, evt.Payload))
            .On(P.EventCode.OP_READY_CEHCK, (_, seat) => Ready(seat))
            .On(P.EventCode.OP_STANDBY, (_, seat) => Standby(seat));
        foreach (var code in MoveCodes)
        {
            table.On(code, (evt, seat) => ClientMove(seat, evt));
        }

        return table;
    }

    private bool ClientMove(MinigameSeat seat, PluginEvent evt)
    {
        if (Phase != MinigamePhase.Playing || !AwaitingMove || seat.ActorNumber != CurrentActor)
        {
            return false;
        }

        Move(seat, evt.Code, evt.Payload);
        return true;
    }

    // ---- what a game adds ----

    /// <summary>The event codes of the game's moves, which only the player to move may send.</summary>
    protected abstract IReadOnlyList<byte> MoveCodes { get; }

    /// <summary>Lays out the board for a game whose first mover is <paramref name="first"/>, and returns the start event.</summary>
    protected abstract IRoomEventBody StartGame(int startUserCount, int first, int second);

    protected abstract IRoomEventBody TurnEvent(MinigameSeat mover, int turnCount, bool turnChange, int bankMs);

    /// <summary>A move of the player to move (the clock has been checked); a bot's moves come through here too.</summary>
    protected abstract void OnMove(MinigameSeat mover, byte code, IReadOnlyDictionary<byte, object?> payload);

    /// <summary>The bot's turn has begun; it answers through <see cref="BotAfter"/> and <see cref="Move"/>.</summary>
    protected abstract void OnBotTurn(MinigameSeat bot);

    // ---- helpers for the games ----

    protected MinigameSeat? SeatOf(int actorNumber) => seats.Find(s => s.ActorNumber == actorNumber);

    protected MinigameSeat Other(MinigameSeat seat) => seats[0] == seat ? seats[1] : seats[0];

    /// <summary>How long the running turn has lasted.</summary>
    protected TimeSpan Elapsed => Room.Clock.GetElapsedTime(turnStarted);

    /// <summary>The mover's bank as it stands now, without paying it.</summary>
    protected int BankNowMs(MinigameSeat mover) => TurnClock.Milliseconds(mover.Clock.BankAfter(Elapsed));

    /// <summary>Ends the running turn: the bank pays what it took beyond the free time. Returns the bank in ms.</summary>
    protected int FinishMove(MinigameSeat mover)
    {
        AwaitingMove = false;
        turnTimer?.Dispose();
        turnTimer = null;
        CancelBotMoves();
        mover.Clock.Pay(Elapsed);
        return mover.Clock.BankMs;
    }

    /// <summary>Asks both for stand-by, then starts the turn of <paramref name="next"/>.</summary>
    protected void NextTurn(MinigameSeat next, bool turnChange)
    {
        pendingActor = next.ActorNumber;
        pendingChange = turnChange;
        CurrentActor = next.ActorNumber;
        foreach (var seat in seats)
        {
            seat.Standby = seat.IsBot;
        }

        // The turn waits for both to have played the last result, but only so long: past the limit it starts and
        // the mover's clock runs, so a player who never stands by loses on time instead of freezing the game.
        awaitingStandby = true;
        if (seats.TrueForAll(s => s.Standby))
        {
            StartTurn();
            return;
        }

        standbyTimer?.Dispose();
        standbyTimer = Room.Schedule(Settings.StandbyLimit, StartTurn);
    }

    /// <summary>The board decided the game; 0 is a draw.</summary>
    protected void EndByScore(int winnerActor) => End(winnerActor, GameEndInfo.SCORE);

    /// <summary>Runs the bot's next step after a human pace, unless the turn ends first.</summary>
    protected void BotAfter(TimeSpan delay, Action step)
    {
        var turn = TurnCount;
        moveTimers.Add(Room.Schedule(delay, () =>
        {
            if (Phase == MinigamePhase.Playing && AwaitingMove && TurnCount == turn)
            {
                step();
            }
        }));
    }

    protected TimeSpan BotThinkTime()
    {
        var min = Settings.BotThinkMin.TotalMilliseconds;
        var max = Math.Max(min, Settings.BotThinkMax.TotalMilliseconds);
        return TimeSpan.FromMilliseconds(min + (Random.NextDouble() * (max - min)));
    }

    /// <summary>A move made for a seat by the room itself (its bot), through the same checks as a client's.</summary>
    protected void Move(MinigameSeat seat, byte code, Dictionary<byte, object?> payload)
    {
        if (Phase != MinigamePhase.Playing || !AwaitingMove || seat.ActorNumber != CurrentActor)
        {
            return;
        }

        payload[0] = seat.ActorNumber;
        Move(seat, code, (IReadOnlyDictionary<byte, object?>)payload);
    }

    protected void SendAll(IRoomEventBody body) => Room.SendEvent(body, EventTarget.All);

    protected void SendTo(MinigameSeat seat, IRoomEventBody body) => Room.SendEvent(body, EventTarget.ToActors(seat.ActorNumber));

    // ---- the shared flow ----

    private MinigameSeat NewSeat(RoomActor actor, AdmissionClaim? claim) =>
        new(actor, claim, new TurnClock(Settings.TurnTime, Settings.Bank)) { Ready = actor.IsBot, Standby = actor.IsBot };

    private void Move(MinigameSeat seat, byte code, IReadOnlyDictionary<byte, object?> payload)
    {
        if (seat.Clock.IsOutOfTime(Elapsed))
        {
            TimeOver();
            return;
        }

        OnMove(seat, code, payload);
    }

    private void SeatBot()
    {
        botJoinTimer = null;
        if (Phase != MinigamePhase.Waiting || seats.Count != 1)
        {
            return;
        }

        var bot = Room.AddBot();
        if (bot is null)
        {
            return;
        }

        var seat = NewSeat(bot, null);
        seat.Setting = new Dictionary<byte, object?>
        {
            [P.USER_SETTING.ActorNumber] = bot.ActorNumber,
            [P.USER_SETTING.NickName] = bot.NickName,
            [P.USER_SETTING.CharacterID] = BotCharacter(),
            [P.USER_SETTING.UseTicket] = false,
        };
        seats.Add(seat);
        StartMatching();
    }

    private int BotCharacter()
    {
        int[] ids = [.. TableCharacter.GetBooks().Select(b => b.ID).Where(id => id > 0)];
        return ids.Length == 0 ? 0 : ids[Random.Next(ids.Length)];
    }

    private void StartMatching()
    {
        botJoinTimer?.Dispose();
        botJoinTimer = null;
        Phase = MinigamePhase.Matching;
        SendAll(new MatchingComplete());
        probeTimer?.Dispose();
        probeTimer = Room.ScheduleRepeating(Settings.ReadyProbe, Probe);
    }

    // A client drops events while its scene loads and answers the check only once it is listening, so the
    // unanswered are asked again until they are.
    private void Probe()
    {
        if (Phase != MinigamePhase.Matching)
        {
            return;
        }

        foreach (var seat in seats.Where(s => !s.Ready))
        {
            SendTo(seat, new MatchingComplete());
            SendTo(seat, new ReadyCheckProbe());
        }
    }

    private bool EchoSetting(MinigameSeat seat, IReadOnlyDictionary<byte, object?> payload)
    {
        // The user id and device id stay in the room: the opponent learns only what the panels show.
        var echo = new Dictionary<byte, object?>
        {
            [P.USER_SETTING.ActorNumber] = seat.ActorNumber,
            // The room's name for the seat (the account's, or the filtered one), never the name the client typed.
            [P.USER_SETTING.NickName] = seat.Actor.NickName,
            [P.USER_SETTING.CharacterID] = payload.GetInt(P.EventCode.OP_USER_SETTING, P.USER_SETTING.CharacterID),
            [P.USER_SETTING.UseTicket] = payload.Has(P.USER_SETTING.UseTicket)
                && payload.GetBool(P.EventCode.OP_USER_SETTING, P.USER_SETTING.UseTicket),
        };
        seat.Setting = echo;
        Room.SendEvent(P.EventCode.OP_USER_SETTING, new Dictionary<byte, object?>(echo), EventTarget.All);
        foreach (var bot in seats.Where(s => s.IsBot && s.Setting is not null))
        {
            Room.SendEvent(P.EventCode.OP_USER_SETTING, new Dictionary<byte, object?>(bot.Setting!), EventTarget.ToActors(seat.ActorNumber));
        }

        return true;
    }

    private bool Ready(MinigameSeat seat)
    {
        if (Phase != MinigamePhase.Matching || seat.Ready)
        {
            return false;
        }

        seat.Ready = true;
        foreach (var known in seats.Where(s => s.Setting is not null))
        {
            Room.SendEvent(P.EventCode.OP_USER_SETTING, new Dictionary<byte, object?>(known.Setting!), EventTarget.ToActors(seat.ActorNumber));
        }

        if (seats.Count == 2 && seats.TrueForAll(s => s.Ready))
        {
            Start();
        }

        return true;
    }

    private void Start()
    {
        probeTimer?.Dispose();
        probeTimer = null;
        Phase = MinigamePhase.Playing;
        Room.IsOpen = false;
        Room.SetProperties(new Dictionary<string, object?> { ["IsStart"] = true });
        var first = seats[Random.Next(2)];
        SendAll(StartGame(seats.Count, first.ActorNumber, Other(first).ActorNumber));
        NextTurn(first, turnChange: true);
    }

    private bool Standby(MinigameSeat seat)
    {
        if (Phase != MinigamePhase.Playing || AwaitingMove || !awaitingStandby)
        {
            return false;
        }

        seat.Standby = true;
        if (seats.TrueForAll(s => s.Standby))
        {
            StartTurn();
        }

        return true;
    }

    private void StartTurn()
    {
        if (Phase != MinigamePhase.Playing || AwaitingMove || !awaitingStandby)
        {
            return;
        }

        awaitingStandby = false;
        standbyTimer?.Dispose();
        standbyTimer = null;
        var mover = SeatOf(pendingActor)!;
        TurnCount++;
        CurrentActor = mover.ActorNumber;
        AwaitingMove = true;
        turnStarted = Room.Clock.GetTimestamp();
        SendAll(TurnEvent(mover, TurnCount, pendingChange, mover.Clock.BankMs));
        turnTimer = Room.Schedule(mover.Clock.Allowance, TimeOver);
        if (mover.IsBot)
        {
            OnBotTurn(mover);
        }
    }

    private void TimeOver()
    {
        if (Phase != MinigamePhase.Playing || !AwaitingMove)
        {
            return;
        }

        var loser = SeatOf(CurrentActor)!;
        loser.Clock.Pay(Elapsed);
        End(Other(loser).ActorNumber, GameEndInfo.TIMEOVER);
    }

    private void Depart(RoomActor actor)
    {
        var seat = SeatOf(actor.ActorNumber);
        if (seat is null || Phase == MinigamePhase.Over)
        {
            return;
        }

        if (Phase == MinigamePhase.Playing)
        {
            End(Other(seat).ActorNumber, GameEndInfo.DISSCONNECT);
            return;
        }

        // Before the start the leaver is forgotten, its chip goes back, and the room looks for another opponent.
        var wasMatching = Phase == MinigamePhase.Matching;
        seats.Remove(seat);
        accounts.GiveBack(seat.Claim);
        probeTimer?.Dispose();
        probeTimer = null;
        Phase = MinigamePhase.Waiting;
        foreach (var stayer in seats)
        {
            stayer.Ready = stayer.IsBot;
            stayer.Setting = stayer.IsBot ? stayer.Setting : null;
            if (wasMatching)
            {
                SendTo(stayer, new WaitUser());
            }
        }

        Room.IsOpen = true;
        if (seats.Count == 1 && !seats[0].IsBot && Settings.BotWait is TimeSpan wait)
        {
            botJoinTimer?.Dispose();
            botJoinTimer = Room.Schedule(wait, SeatBot);
        }
    }

    private void End(int winnerActor, GameEndInfo info)
    {
        Phase = MinigamePhase.Over;
        AwaitingMove = false;
        StopTimers();
        var ticketRoom = Room.Properties.TryGetValue(TicketProperty, out var ticket) && ticket as string == TicketValue;
        var rewards = MinigameRewards.Resolve(accounts);
        var results = new List<(MinigameSeat Seat, int Ranking, int Dia)>();
        foreach (var seat in seats)
        {
            var ranking = winnerActor == 0 ? 3 : seat.ActorNumber == winnerActor ? 1 : 2;
            var dia = 0;
            if (seat.Claim is not null && rewards is not null)
            {
                var due = ranking == 1 && ticketRoom && seat.Claim.UsedTicket ? Settings.WinDiamonds : 0;
                dia = rewards.SettleMinigame(seat.Claim, due);
            }

            results.Add((seat, ranking, dia));
        }

        // Only once the books are closed does anyone hear the result.
        foreach ((var seat, var ranking, var dia) in results.Where(r => !r.Seat.IsBot))
        {
            var payload = new Dictionary<byte, object?>
            {
                [P.GAME_OVER.ActorNumber] = seat.ActorNumber,
                [P.GAME_OVER.MiniGameResult] = ranking - 1,
                [P.GAME_OVER.Ranking] = ranking,
                [P.GAME_OVER.Dia] = dia,
                [P.GAME_OVER.Info] = (int)info,
            };
            Room.SendEvent(P.EventCode.OP_GAME_OVER, payload, EventTarget.ToActors(seat.ActorNumber));
        }
    }

    private void CancelBotMoves()
    {
        foreach (var timer in moveTimers)
        {
            timer.Dispose();
        }

        moveTimers.Clear();
    }

    private void StopTimers()
    {
        botJoinTimer?.Dispose();
        probeTimer?.Dispose();
        turnTimer?.Dispose();
        standbyTimer?.Dispose();
        botJoinTimer = probeTimer = turnTimer = standbyTimer = null;
        awaitingStandby = false;
        CancelBotMoves();
    }
}
