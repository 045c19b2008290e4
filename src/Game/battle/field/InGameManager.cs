using System.Numerics;
using Engine;
using Game.Core;
using Game.Core.Battle;
using Game.Core.Realtime.Events.Ranking;
using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>
/// The local player's turn controller: aim, shoot, pop, drop, attack, turn after turn, until the field is over
/// or the match is won. Every rule is the turn rules' (<see cref="TurnResolver"/>); this class sequences them on
/// the clock, animates what they decided, and sends the field, the attacks and the own end to the room.
/// </summary>
public sealed partial class InGameManager : GameBehaviour
{
    public const float DEFAULT_COUNTDOWN_SECONDS = 3f;

    /// <summary>How long past the countdown the field waits for a countdown dialog that never reports back.</summary>
    public const float COUNTDOWN_GRACE_SECONDS = 2f;

    private static InGameManager? instance;


    // A new host starts without the last run's instance (a replaced host never destroys its objects).

    static InGameManager() => Engine.RunState.Register(typeof(InGameManager), static () => instance = null);

    public PlayerMap? objMapPlayer;
    public ObjectCatapult? objCatapult;
    public ObjectAddLineBubbleUI? objAddLineBubbleUI;
    public GameObject? objPlayerArea;
    public Box? objLastBox;
    public Bubble? objLastCollisionBubble;
    public List<Vector3> listVector = [];
    public bool bMobileShoot;
    public bool bShootBubbleMove;
    public float fCatapultDegree = 90f;
    public Vector3 AttackBubbleSendPos;
    public readonly List<BubbleState> listTurnPopBubble = [];
    public bool bMyGameOver;
    public int nMyGameRanking;
    public bool bUseTicket;
    public int nTicketRanking;
    public int nTicketUserCount;
    public int nBlueDia;
    public int nTurnPopCount;
    public bool bDangerVoice;

    private readonly StateSteps<INGAME_STATE> steps = new(INGAME_STATE.INIT, INGAME_STATE.NONE);
    private TurnResolver? resolver;
    private float countdownLeft;
    private bool bagsBuilt;

    public static InGameManager? Instance => instance.IsPresent() ? instance : null;

    public static bool IsInstance => instance.IsPresent();

    public INGAME_STATE ePrevIngame => steps.Previous;
    public INGAME_STATE eCurrIngame => steps.Current;
    public INGAME_STATE eNextIngame => steps.Next;

    /// <summary>Where the turn's events go; the room unless a test or a debug scene says otherwise.</summary>
    public IFieldEventSink Sink { get; set; } = new RoomFieldEventSink();

    /// <summary>The match controller this field answers to (the registered one unless set).</summary>
    public IMatchProgress? Match { get => match ?? MatchLink.Current; set => match = value; }

    private IMatchProgress? match;

    /// <summary>Seeds the turn's chance; a fixed seed replays a field exactly.</summary>
    public int? Seed { get; set; }

    /// <summary>Seconds of the start countdown when no countdown dialog is wired in.</summary>
    public float CountdownSeconds { get; set; } = DEFAULT_COUNTDOWN_SECONDS;

    /// <summary>Opens the start countdown and calls back when it ends; without one a plain timer runs.</summary>
    public Action<Action>? OpenCountdown { get; set; }

    /// <summary>Anchors of effects; the scene's position manager unless set.</summary>
    public PositionManager? Positions { get => positions ?? PositionManager.Instance; set => positions = value; }

    private PositionManager? positions;

    public Transform? ParticleFront => Positions?.parentParticleFront ?? objMapPlayer?.Transform;

    public TurnResolver Resolver => resolver ??= MakeResolver();

    public PartnerSkillRegistry Partners => Resolver.Loadout.Partners;

    public int nComboCount => Resolver.Economy.nComboCount;
    public int nSendAttackPoint { get; private set; }
    public int nTotalShootCount => Resolver.nTotalShootCount;
    public int nTotalPopCount => Resolver.nTotalPopCount;
    public int nAddLineCount => Resolver.nAddLineCount;
    public int nSovyAddLine => Resolver.nSovyAddLine;
    public int nZeloCheeseCount => Resolver.nZeloCheeseCount;
    public int nLastLine => Resolver.nLastLine;

    /// <summary>Raised after each state's enter step, with the state left and the state entered.</summary>
    public event Action<INGAME_STATE, INGAME_STATE>? StateChanged;

    /// <summary>Raised when a popping turn sets the combo (the combo display and the cut-ins follow it).</summary>
    public event Action<int>? ComboChanged;

    /// <summary>Raised when the shot has settled in its cell, with the cell's world position.</summary>
    public event Action<Vector3>? ShotLanded;

    /// <summary>Raised for each attack bubble placed, with its view; its picture shows when the reveal flight lands.</summary>
    public event Action<Bubble>? AttackBubblePlaced;

    /// <summary>Raised when the field enters its end (the result dialog opens here).</summary>
    public event Action? EndGameEntered;

    protected override void Awake()
    {
        instance = this;
        steps.On(INGAME_STATE.INIT, ENTER_INIT, UPDATE_INIT, EXIT_INIT)
            .On(INGAME_STATE.READY, ENTER_READY, UPDATE_READY)
            .On(INGAME_STATE.START, ENTER_START, UPDATE_START, EXIT_START)
            .On(INGAME_STATE.AIM, ENTER_AIM, UPDATE_AIM, EXIT_AIM)
            .On(INGAME_STATE.SHOOT, ENTER_SHOOT, UPDATE_SHOOT)
            .On(INGAME_STATE.BUBBLEPOP, ENTER_BUBBLEPOP, UPDATE_BUBBLEPOP)
            .On(INGAME_STATE.BUBBLEDROP, ENTER_BUBBLEDROP, UPDATE_BUBBLEDROP, EXIT_BUBBLEDROP)
            .On(INGAME_STATE.ATTACKBUBBLE, ENTER_ATTACKBUBBLE, UPDATE_ATTACKBUBBLE)
            .On(INGAME_STATE.GAMEOVER, ENTER_GAMEOVER, UPDATE_GAMEOVER)
            .On(INGAME_STATE.WIN, ENTER_WIN, UPDATE_GAMEOVER)
            .On(INGAME_STATE.ENDGAME, ENTER_ENDGAME);
        steps.Changed += (left, entered) =>
        {
            Log.Debug("InGameManager " + left + " -> " + entered);
            StateChanged?.Invoke(left, entered);
        };
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Update() => steps.Tick();

    public void ChangeState(INGAME_STATE state) => steps.Request(state);

    public INGAME_STATE GetState() => steps.Current;

    public PlayerMap? GetMapPlayer() => objMapPlayer;

    public Vector3 GetAttackPositionSend() => AttackBubbleSendPos;

    /// <summary>The own field object's x scale; field distances are multiplied by it.</summary>
    public float GetPlayerAreaCanvasScale() => objPlayerArea?.Transform.LocalScale.X ?? 1f;

    /// <summary>Both scales at once: the field's and the battle canvas's.</summary>
    public float FieldScale() => GetPlayerAreaCanvasScale() * (Match?.CanvasScale ?? 1f);

    public void InvokeReady()
    {
    }

    private TurnResolver MakeResolver()
    {
        var registry = PartnerSkillManager.Instance?.Registry ?? new PartnerSkillRegistry();
        var character = UserData.GetCurrentPresetCharacter();
        var (value1, maxGauge) = BattleTables.ActiveSkill(character?.characterId ?? 0, character?.level ?? 1);
        var loadout = new BattleLoadout(character?.characterId ?? 0, value1, registry);
        var rules = new TurnResolver(loadout, new Random(Seed ?? Environment.TickCount), maxGauge: maxGauge > 0 ? maxGauge : 1000f);
        rules.SkillAttackTriggered += SendSkillAttack;
        objMapPlayer?.Bind(rules);
        PlayerManager.Instance?.Bind(rules, rules.Gauge.fMaxGage);
        if (PartnerSkillManager.Instance is { } manager)
        {
            manager.AllAnswered += RebuildBags;
        }
        return rules;
    }

    // The partner answers arrive some frames after the requests; once the last is in, the bags are made again
    // so the colour weights and bomb entries they grant are in them.
    private void RebuildBags()
    {
        if (bagsBuilt)
        {
            Resolver.BuildBags();
        }
    }

    // ---- The combo ----

    public int GetCombo() => Resolver.Economy.nComboCount;

    public void SetCombo(int n) => Resolver.Economy.SetCombo(n);

    public void AddCombo(int n) => Resolver.Economy.SetCombo(Resolver.Economy.nComboCount + n);

    public void RemoveCombo(int n) => Resolver.Economy.SetCombo(Resolver.Economy.nComboCount - n);

    public void ResetCombo() => Resolver.Economy.ResetCombo();

    public int CheckLimitCombo() => Resolver.Economy.CheckLimitCombo();

    public void ComboSoundEffect(int combo)
    {
        if (combo <= 0)
        {
            return;
        }
        var (voice, effect) = combo switch
        {
            1 => (VoicePack.CATEGORY.BUBBLE_POP, (SoundManager.SE?)null),
            2 => (VoicePack.CATEGORY.COMBO_CONTINUE, null),
            3 => (VoicePack.CATEGORY.COMBO_3, SoundManager.SE.GAME_COMBO_GOOD),
            4 => (VoicePack.CATEGORY.COMBO_CONTINUE, SoundManager.SE.GAME_COMBO_GREAT),
            5 => (VoicePack.CATEGORY.COMBO_5, SoundManager.SE.GAME_COMBO_COOL),
            6 => (VoicePack.CATEGORY.COMBO_CONTINUE, SoundManager.SE.GAME_COMBO_AWSOME),
            7 => (VoicePack.CATEGORY.COMBO_7, SoundManager.SE.GAME_COMBO_EXCELLENT),
            8 or 9 => (VoicePack.CATEGORY.COMBO_CONTINUE, SoundManager.SE.GAME_COMBO_FANTASTIC),
            _ => (VoicePack.CATEGORY.COMBO_10, SoundManager.SE.GAME_COMBO_FANTASTIC),
        };
        FieldSounds.Voice(voice, VoiceChannel.INGAME_VOICE);
        if (effect is { } se)
        {
            FieldSounds.Play(se);
        }
    }

    // ---- What the room and the effects between boards hand the field ----

    /// <summary>Lines the server ordered; they go in at the next aiming frame with a shot ready.</summary>
    public void AddLine(int nLineCount) => Resolver.nAddLineCount += nLineCount;

    public void SetNextAddLineTime(int nTime, bool bReset)
    {
        if (objAddLineBubbleUI is null)
        {
            return;
        }
        objAddLineBubbleUI.Show(true);
        objAddLineBubbleUI.SetNextLineTime(nTime * 0.001f, bReset);
    }

    /// <summary>Cheese bubbles a skill attack brought; they turn bubbles at the next aiming frame.</summary>
    public void AddZeloCheaseCount(int nCount) => Resolver.nZeloCheeseCount += nCount;

    /// <summary>Lines a skill attack brought.</summary>
    public void AddSovaAddLine(int nCount) => Resolver.nSovyAddLine += nCount;

    /// <summary>An attack that reached the own field: its points wait as icons until they land as attack bubbles.</summary>
    public void ReceiveAttack(int nAttackPower) => PlayerManager.Instance?.AddReceiveAttackPoint(nAttackPower, true, true);

    /// <summary>The server's start (112): the countdown runs whatever state the field waits in.</summary>
    public void ForceStart()
    {
        if (eCurrIngame is INGAME_STATE.INIT or INGAME_STATE.READY or INGAME_STATE.NONE)
        {
            if (!bagsBuilt)
            {
                // The first state's exit builds the bags; a forced start must not skip it.
                steps.Request(INGAME_STATE.READY);
                steps.Tick();
            }
            steps.Request(INGAME_STATE.START);
        }
    }

    /// <summary>The server's end announcement for the local player, written by the match controller.</summary>
    public void SetMyGameOver(int ranking, bool useTicket, int ticketRanking, int ticketUserCount, int blueDia)
    {
        bMyGameOver = true;
        nMyGameRanking = ranking;
        bUseTicket = useTicket;
        nTicketRanking = ticketRanking;
        nTicketUserCount = ticketUserCount;
        nBlueDia = blueDia;
    }

    public BubbleState SelectShootRandomBubble() => Resolver.DrawNextShot();

    public BubbleType SelectAddLineRandomBubble() => Resolver.DrawLineKind();

    public void SetRandomBubbleList()
    {
        Resolver.BuildBags();
        bagsBuilt = true;
    }

    public void ShowPlayerArea() => (objPlayerArea ?? objMapPlayer?.GameObject)?.SetActive(true);

    public void HidePlayerArea() => (objPlayerArea ?? objMapPlayer?.GameObject)?.SetActive(false);

    public void SendBubbleData()
    {
        if (objMapPlayer is null)
        {
            return;
        }
        Sink.Send(new MapData(Sink.MyActorNumber, objMapPlayer.GetMapData(), objMapPlayer.bCurrentOddMap));
    }

    private void SendSkillAttack(SkillAttack attack) =>
        Sink.Send(new SkillAttackRequest(Sink.MyActorNumber, attack.TargetCount, attack.SkillType, attack.Value1, attack.Value2, attack.Overlap));
}
