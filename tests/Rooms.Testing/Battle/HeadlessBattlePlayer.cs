using Game.Core.Battle;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Services.Rooms.Plugins.Ranking;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Rooms.Testing.Battle;

/// <summary>
/// A player of the ranked battle without a scene, on any room client (the stepped network or LiteNetLib): it
/// sends what the battle's controllers send (partner skills, settings, group request, readiness, line start,
/// its field after every line and turn, its own end) and records what the room answers. Its field is the
/// rules core; it takes lines and, when told to, shoots like a bot so that its attacks go through the room too.
/// </summary>
public sealed class HeadlessBattlePlayer
{
    public static readonly RoomOptions BattleOptions = new(
        new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = 0 }, ["IsStart", "GameMode"], 101, 3000, TwkPlugin.Name);

    private readonly Random random;
    private readonly Func<long> clockMs;
    private long nextShotMs = -1;
    private bool sentGameOver;

    /// <param name="clockMs">The player's own time in milliseconds (the fake clock in stepped runs), for its shots.</param>
    public HeadlessBattlePlayer(RoomClient client, int seed, Func<long> clockMs)
    {
        Client = client ?? throw new ArgumentNullException(nameof(client));
        this.clockMs = clockMs ?? throw new ArgumentNullException(nameof(clockMs));
        random = new Random(seed);
        Field = new TurnResolver(BattleLoadout.None(), random);
        Field.BuildBags();
        Client.EventReceived += OnEvent;
    }

    public RoomClient Client { get; }

    public TurnResolver Field { get; }

    public int Actor => Client.LocalActorNumber;

    public List<ReceivedEvent> Events { get; } = [];

    /// <summary>Partner skills sent on joining: (skill, level, partner).</summary>
    public List<(int Skill, int Level, int Partner)> PartnerSkills { get; init; } = [];

    public int CharacterId { get; init; } = 1020000;

    /// <summary>The user id the settings claim; a cheat may put someone else's here.</summary>
    public int ClaimedUserId { get; init; }

    /// <summary>Shoot every so many milliseconds once the match runs; 0 never shoots.</summary>
    public int ShotEveryMs { get; init; }

    /// <summary>Relayed attacks that name this player land on its field as received points, as on a real client.</summary>
    public bool TakesAttacks { get; init; }

    /// <summary>
    /// Reports in the battle scene's order: a turn's field before the received attack it lets land (which shows
    /// only in the next report), and all waiting lines put in at once, then one field per line.
    /// </summary>
    public bool ReportsLikeTheClient { get; init; }

    /// <summary>What the player makes of its turn's attack before sending it; a cheat may inflate it.</summary>
    public Func<BubbleAttackRequest, BubbleAttackRequest>? AlterAttack { get; init; }

    /// <summary>Runs every frame while the match runs, after the player's own shot (a cheat's extra events).</summary>
    public Action<HeadlessBattlePlayer>? EveryFrame { get; init; }

    /// <summary>False to stay silent at the readiness probe.</summary>
    public bool AnswersReady { get; set; } = true;

    public bool Started => Events.Any(e => e.Code == P.EventCode.OP_GAME_START);

    public IEnumerable<GameOver> GameOvers => Of(P.EventCode.OP_GAME_OVER).Select(e => GameOver.Read(e.Payload));

    public GameOver? OwnGameOver => GameOvers.FirstOrDefault(g => g.ActorNumber == Actor);

    /// <summary>The last 113 gives the winner its place.</summary>
    public bool SawMatchEnd => GameOvers.Any(g => g.Ranking == 1);

    public UserGameResult? Result => Of(P.EventCode.OP_USER_GAME_RESULT).Select(e => UserGameResult.Read(e.Payload)).FirstOrDefault();

    public IEnumerable<ReceivedEvent> Of(byte code) => Events.Where(e => e.Code == code);

    public bool Join() => Client.JoinRandomOrCreate(BattleOptions);

    /// <summary>Call once per frame: shoots when a shot is due.</summary>
    public void Update()
    {
        if (nextShotMs >= 0 && clockMs() >= nextShotMs && !sentGameOver && OwnGameOver is null)
        {
            nextShotMs = clockMs() + ShotEveryMs;
            Shoot();
        }

        if (Started && OwnGameOver is null)
        {
            EveryFrame?.Invoke(this);
        }
    }

    public void Raise(IRoomEventBody body) => Client.RaiseEvent(body);

    public void Raise(byte code, Dictionary<byte, object?>? payload) => Client.RaiseEvent(code, payload);

    /// <summary>What the match controller sends on its first frame, in its order.</summary>
    public void SendJoiningFrame()
    {
        foreach ((var skill, var level, var partner) in PartnerSkills)
        {
            Raise(new PartnerSkillRequest(Actor, skill, level, partner, "uid-" + partner));
        }

        Raise(new UserSetting(Actor, "Headless", ClaimedUserId, "uuid", "char-uid", CharacterId, 0, false));
        Raise(new PartnerGroupSkillRequest(Actor));
    }

    private void OnEvent(ReceivedEvent e)
    {
        Events.Add(e);
        switch (e.Code)
        {
            case P.EventCode.OP_READY_CEHCK when AnswersReady:
                Raise(new ReadyCheckAnswer(Actor));
                break;
            case P.EventCode.OP_GAME_START:
                Raise(new AddLineStart());
                if (ShotEveryMs > 0)
                {
                    nextShotMs = clockMs() + ShotEveryMs;
                }

                break;
            case P.EventCode.OP_ADD_LINE:
                AddLines(AddLine.Read(e.Payload).LineCount);
                break;
            case P.EventCode.OP_BUBBLE_ATTACK when TakesAttacks:
                var relay = BubbleAttackRelay.Read(e.Payload);
                if (relay.ActorTargetArray.Contains(Actor))
                {
                    Field.Received.Add(relay.AttackPower);
                }

                break;
        }
    }

    private void AddLines(int count)
    {
        if (ReportsLikeTheClient)
        {
            Field.nAddLineCount = count;
            Field.PrepareAim((_, _) => SendField());
            EndWhenOver();
            return;
        }

        for (var i = 0; i < count && !sentGameOver; i++)
        {
            Field.nAddLineCount = 1;
            Field.PrepareAim();
            SendField();
            EndWhenOver();
        }
    }

    private void EndWhenOver()
    {
        if (Field.Grid.CheckGameOver() && !sentGameOver)
        {
            sentGameOver = true;
            Raise(new GameOverReport(Actor));
        }
    }

    private void Shoot()
    {
        var shot = Field.DrawNextShot();
        var cell = BotAim.Choose(Field.Grid, shot.eBubbleType, aimed: true, random);
        var turn = ReportsLikeTheClient ? PlayInPhases(cell, shot) : Field.ResolveShot(cell.nCol, cell.nRow, shot);
        if (!ReportsLikeTheClient)
        {
            SendField();
        }

        if (turn.Attack.Sends)
        {
            var attack = new BubbleAttackRequest(Actor, turn.Attack.TargetCount, turn.Attack.AttackPower, turn.TurnPopCount);
            Raise(AlterAttack?.Invoke(attack) ?? attack);
        }

        if (ReportsLikeTheClient)
        {
            Field.CreateAttackBubble(true);
        }

        EndWhenOver();
    }

    /// <summary>The turn phase by phase, as the scene's turn controller plays it, reporting the field after the drop.</summary>
    private TurnResult PlayInPhases(FieldCell cell, BubbleState shot)
    {
        Field.Grid.Place(shot, cell.nCol, cell.nRow);
        Field.StartPopPhase(cell.nCol, cell.nRow);
        Field.Rules.listPopBubble.AdvanceToEnd();
        Field.Rules.ApplyScheduledChanges();
        Field.StartDropPhase();
        Field.Rules.listPopBubble.AdvanceToEnd();
        var turn = Field.FinishTurn();
        SendField();
        return turn;
    }

    private void SendField() => Raise(new MapData(Actor, MapDataCodec.Encode(Field.Grid), Field.Grid.bCurrentOddMap));
}
