using Game.Core.Battle;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Services.Rooms.Plugins.Ranking;
using P = Game.Core.Realtime.PHOTON_RANKING;

namespace Rooms.Testing.Battle;

/// <summary>
/// A steady human at the battle, played the way the scene's controllers play a turn: after the start countdown it
/// starts its line timer and shoots at a fixed pace, popping on about the share of its shots it is told to (it
/// takes a popping cell while it is below that share and a random cell otherwise). Lines wait for its next aim
/// and go in all at once, one field report per line; relayed attacks and line or cheese skills that name it land
/// on its field like the client's; each turn reports the field after the drop, then its attack, then lets a step
/// of received attack land, which shows in the next report. It records when each player fell, on its clock.
/// </summary>
public sealed class SteadyBattlePlayer
{
    private readonly Random random;
    private readonly Func<long> clockMs;
    private long startMs = -1;
    private long nextShotMs = -1;
    private int pendingLines;
    private bool sentGameOver;

    public SteadyBattlePlayer(RoomClient client, int seed, Func<long> clockMs)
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

    /// <summary>Time between two shots.</summary>
    public int ShotEveryMs { get; init; } = 1500;

    /// <summary>The share of shots that pop, as far as the field allows.</summary>
    public double PopShare { get; init; } = 0.5;

    /// <summary>The start countdown: the line timer starts and the first aim comes this long after the game starts.</summary>
    public int CountdownMs { get; init; } = 3000;

    public int Shots { get; private set; }

    public int PoppingShots { get; private set; }

    /// <summary>What the last shot's turn produced.</summary>
    public TurnResult? LastTurn { get; private set; }

    /// <summary>When the game started, on the player's clock; -1 before.</summary>
    public long GameStartMs { get; private set; } = -1;

    /// <summary>When the first received attack bubble or line went into the field, on the player's clock; -1 before.</summary>
    public long FirstPressureMs { get; private set; } = -1;

    /// <summary>Every end the room announced: when, whose, at which place, and the survivors it left.</summary>
    public List<(long AtMs, GameOver End)> Ends { get; } = [];

    public GameOver? OwnEnd => Ends.Select(e => e.End).FirstOrDefault(e => e.ActorNumber == Actor);

    public UserGameResult? Result { get; private set; }

    public void Update()
    {
        var now = clockMs();
        if (sentGameOver || OwnEnd is not null)
        {
            return;
        }

        if (startMs >= 0 && now >= startMs)
        {
            startMs = -1;
            Client.RaiseEvent(new AddLineStart());
            nextShotMs = now + ShotEveryMs;
        }

        if (nextShotMs < 0)
        {
            return;
        }

        // The aiming frame: waiting lines go in first, then the shot when it is due.
        if (pendingLines > 0)
        {
            Field.nAddLineCount = pendingLines;
            pendingLines = 0;
            Field.PrepareAim((_, placed) =>
            {
                NotePressure(now);
                SendField();
            });
            if (EndWhenOver())
            {
                return;
            }
        }

        if (now >= nextShotMs)
        {
            nextShotMs = now + ShotEveryMs;
            Shoot(now);
        }
    }

    private void OnEvent(ReceivedEvent e)
    {
        switch (e.Code)
        {
            case P.EventCode.OP_READY_CEHCK:
                Client.RaiseEvent(new ReadyCheckAnswer(Actor));
                break;
            case P.EventCode.OP_GAME_START:
                GameStartMs = clockMs();
                startMs = GameStartMs + CountdownMs;
                break;
            case P.EventCode.OP_ADD_LINE:
                pendingLines += AddLine.Read(e.Payload).LineCount;
                break;
            case P.EventCode.OP_BUBBLE_ATTACK:
                var relay = BubbleAttackRelay.Read(e.Payload);
                if (relay.ActorTargetArray.Contains(Actor))
                {
                    Field.Received.Add(relay.AttackPower);
                }

                break;
            case P.EventCode.OP_SKILL_ATTACK:
                var skill = SkillAttackRelay.Read(e.Payload);
                if (skill.ActorTargetArray.Contains(Actor))
                {
                    if (skill.SkillType is PartnerSkillIds.PopCountLines or PartnerSkillIds.GroupLines)
                    {
                        Field.nSovyAddLine += skill.Value1;
                    }
                    else if (skill.SkillType is PartnerSkillIds.PopCountCheese or PartnerSkillIds.GroupCheese)
                    {
                        Field.nZeloCheeseCount += skill.Value1;
                    }
                }

                break;
            case P.EventCode.OP_GAME_OVER:
                Ends.Add((clockMs(), GameOver.Read(e.Payload)));
                break;
            case P.EventCode.OP_USER_GAME_RESULT:
                Result = UserGameResult.Read(e.Payload);
                break;
        }
    }

    private void Shoot(long now)
    {
        var shot = Field.DrawNextShot();
        var wantsPop = PoppingShots < PopShare * (Shots + 1);
        var cell = wantsPop
            ? BotAim.Choose(Field.Grid, shot.eBubbleType, aimed: true, random)
            : BotAim.Choose(Field.Grid, shot.eBubbleType, aimed: false, random);
        Field.Grid.Place(shot, cell.nCol, cell.nRow);
        var popped = Field.StartPopPhase(cell.nCol, cell.nRow);
        Field.Rules.listPopBubble.AdvanceToEnd();
        Field.Rules.ApplyScheduledChanges();
        Field.StartDropPhase();
        Field.Rules.listPopBubble.AdvanceToEnd();
        var turn = Field.FinishTurn();
        LastTurn = turn;
        Shots++;
        if (popped > 0)
        {
            PoppingShots++;
        }

        SendField();
        if (turn.Attack.Sends)
        {
            Client.RaiseEvent(new BubbleAttackRequest(Actor, turn.Attack.TargetCount, turn.Attack.AttackPower, turn.TurnPopCount));
        }

        if (Field.CreateAttackBubble(true).Placed.Count > 0)
        {
            NotePressure(now);
        }

        EndWhenOver();
    }

    private void NotePressure(long now)
    {
        if (FirstPressureMs < 0)
        {
            FirstPressureMs = now;
        }
    }

    private bool EndWhenOver()
    {
        if (!Field.Grid.CheckGameOver())
        {
            return false;
        }

        if (!sentGameOver)
        {
            sentGameOver = true;
            Client.RaiseEvent(new GameOverReport(Actor));
        }

        return true;
    }

    private void SendField() => Client.RaiseEvent(new MapData(Actor, MapDataCodec.Encode(Field.Grid), Field.Grid.bCurrentOddMap));
}
