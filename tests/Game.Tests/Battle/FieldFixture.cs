using Engine;
using Game.Battle.Field;
using Game.Content;
using Game.Core.Battle;
using Game.Core.Realtime;
using Game.Foundation;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>Field tests share the engine's static state and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FieldCollection
{
    public const string Name = "Field";
}

/// <summary>The match as a test drives it: its phase flags are set by hand.</summary>
public sealed class TestMatch : IMatchProgress
{
    public bool IsReady { get; set; }
    public bool IsGame { get; set; }
    public bool IsEnd { get; set; }
    public bool HasResult { get; set; }
    public float CanvasScale { get; set; } = 1f;
}

/// <summary>Keeps every event the field sends, in order.</summary>
public sealed class RecordingSink : IFieldEventSink
{
    public List<IRoomEventBody> Sent { get; } = [];

    public int MyActorNumber => 7;

    public void Send(IRoomEventBody body) => Sent.Add(body);

    public List<T> Of<T>() => Sent.OfType<T>().ToList();
}

/// <summary>
/// The "MultiplayGame" scene on the headless host with the real field components, a fixed 1/60 s clock, a
/// seeded turn, a hand-driven match and a recorder for what the field sends.
/// </summary>
public sealed class FieldFixture
{
    public FieldFixture(int seed = 5)
    {
        GameContent.Register();
        Host = new HeadlessHost();
        Driver = new TestDriver(Host);
        // Seeded after the host: a new host starts the shared random source afresh.
        RandomSource.SeedShared(99);
        MatchLink.Current = Match;
        SceneManager.LoadScene(FieldLayout.SCENE_NAME);
        Game = InGameManager.Instance ?? throw new InvalidOperationException("the scene has no turn controller");
        Game.Sink = Sink;
        Game.Seed = seed;
        Game.CountdownSeconds = 0f;
        Map = Game.objMapPlayer!;
    }

    public HeadlessHost Host { get; }

    public TestDriver Driver { get; }
    public TestMatch Match { get; } = new();
    public RecordingSink Sink { get; } = new();
    public InGameManager Game { get; }
    public PlayerMap Map { get; }
    public FieldGrid Grid => Map.Grid;

    /// <summary>Runs the match to the first aiming frame.</summary>
    public void StartToAim()
    {
        Match.IsReady = true;
        Match.IsGame = true;
        Driver.RunUntil(() => Game.GetState() == INGAME_STATE.AIM, "the field to aim", 5f);
        Host.RunFrame();
    }

    /// <summary>Fills rows from text (digits are colours, '.' empty, a leading blank for short rows) and shows them.</summary>
    public void Fill(params string[] rows)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            var text = rows[r].TrimStart();
            for (var c = 0; c < text.Length; c++)
            {
                if (text[c] is >= '1' and <= '6')
                {
                    Grid.Place(new BubbleState((BubbleType)(text[c] - '0')), r, c);
                }
            }
        }
        Map.SyncViews();
        Physics2D.SyncTransforms();
    }

    /// <summary>Runs frames until the turn controller is in the state.</summary>
    public void RunUntilState(INGAME_STATE state, float seconds = 10f) => Driver.RunUntil(() => Game.GetState() == state, "the field in " + state, seconds);

    /// <summary>Fires and runs the turn until the next aiming frame.</summary>
    public void ShootAndFinishTurn()
    {
        Game.ButtonShoot();
        Driver.RunUntil(() => Game.GetState() != INGAME_STATE.AIM, "the shot to leave the aim", 1f);
        RunUntilState(INGAME_STATE.AIM);
    }
}
