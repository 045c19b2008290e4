using System.Collections;
using Engine;
using Game.Core.Realtime;
using Game.Realtime;

namespace Game.Battle.Match;

/// <summary>
/// A room of 101 players played without a server, for the preview scene and the benchmark: everybody joins,
/// the start comes, every frame a few opponents send their fields, relays fly between boards and to the local
/// field, and players drop out down to <see cref="survivors"/>. It speaks to the match through the same
/// room-event target the realtime handler uses.
/// </summary>
public sealed class MatchRehearsal : GameBehaviour, IMatchRoom
{
    public const int PLAYERS = 101;

    private readonly List<int> actors = new();
    private readonly byte[] field = new byte[102];
    // A relay's receivers by count; the match copies them, so one array of each length serves every relay.
    private readonly int[][] receiverArrays = Enumerable.Range(0, 9).Select(static n => new int[n]).ToArray();
    private readonly string[] nicknames = Enumerable.Range(0, PLAYERS + 1).Select(static a => a == 1 ? "Me" : "Bot" + CountText.Of(a)).ToArray();
    private Random random = new(7);
    private int nextRanking = PLAYERS;
    private float dropTimer;
    private float relayTimer;
    private bool started;

    public int fieldsPerFrame = 10;
    public float dropEvery = 0.25f;
    public float relayEvery = 0.5f;
    public int survivors = 40;
    public int seed = 7;

    public bool IsConnected => true;

    public int MyActorNumber => 1;

    public IReadOnlyList<int> PlayerActors() => actors;

    public string? GetPlayerNickname(int actor) => (uint)actor < (uint)nicknames.Length ? nicknames[actor] : "Bot" + CountText.Of(actor);

    public void RaiseEvent(IRoomEventBody body)
    {
    }

    /// <summary>Joins everybody to a controller that has not woken yet.</summary>
    public void Bind(MultiPlayManager match)
    {
        random = new Random(seed);
        actors.Clear();
        for (var a = 1; a <= PLAYERS; a++)
        {
            actors.Add(a);
        }

        match.room = this;
        match.random = new Random(seed);
    }

    protected override void Update()
    {
        if (MultiPlayManager.Instance is not { } match || RoomEventTargets.Battle is not { } room)
        {
            return;
        }

        if (!started)
        {
            if (match.GetState() < MultiPlayManager.MULTIGAME_STATE.READY)
            {
                return;
            }

            started = true;
            room.SetMatchingComplete();
            room.GameStart(PLAYERS);
            return;
        }
        Step(room, Time.DeltaTime);
    }

    /// <summary>One frame of the room: fields, relays and eliminations.</summary>
    public void Step(IBattleRoomEvents room, float deltaTime)
    {
        for (var i = 0; i < fieldsPerFrame; i++)
        {
            var actor = 2 + random.Next(PLAYERS - 1);
            FillField(random.Next(3, 12));
            room.DrawEnemyMap(actor, field, random.Next(2) == 0);
        }
        relayTimer += deltaTime;
        if (relayTimer >= relayEvery)
        {
            relayTimer = 0;
            Relay(room);
        }
        dropTimer += deltaTime;
        if (dropTimer >= dropEvery && nextRanking > survivors)
        {
            dropTimer = 0;
            var actor = 2 + (PLAYERS - nextRanking) * 37 % (PLAYERS - 1);
            room.SetCurrentUserCount(nextRanking - 1);
            room.UserGameOver(actor, GetPlayerNickname(actor)!, nextRanking, nextRanking % 3 == 0, nextRanking / 3, 30, nextRanking % 5);
            nextRanking--;
        }
    }

    private void Relay(IBattleRoomEvents room)
    {
        var sender = 2 + random.Next(PLAYERS - 1);
        var receivers = receiverArrays[random.Next(3, 9)];
        for (var i = 0; i < receivers.Length; i++)
        {
            receivers[i] = 1 + random.Next(PLAYERS);
        }

        Run(room.CreateBubbleAttackEnemy(sender, receivers, 100 + random.Next(400), 4));
        var mine = receiverArrays[3];
        for (var i = 0; i < mine.Length; i++)
        {
            mine[i] = 2 + random.Next(PLAYERS - 1);
        }

        Run(room.CreateBubbleAttackSender(1, mine, 300, 4));
        var skill = receiverArrays[1];
        skill[0] = 2 + random.Next(PLAYERS - 1);
        Run(room.CreateSkillAttackEnemy(sender, skill, 1060206, 2, 0, 4));
        CartoonicManager.Instance?.SetCombo(3 + 2 * random.Next(3));
    }

    private void Run(IEnumerator? routine)
    {
        if (routine is not null)
        {
            StartUnheldCoroutine(routine);
        }
    }

    private void FillField(int rows)
    {
        var p = 0;
        for (var r = 0; r < 12; r++)
        {
            var len = r % 2 == 0 ? 8 : 7;
            for (var c = 0; c < len; c++)
            {
                field[p++] = r < rows ? (byte)(1 + random.Next(6)) : (byte)0;
            }

            field[p++] = 127;
        }
    }
}
