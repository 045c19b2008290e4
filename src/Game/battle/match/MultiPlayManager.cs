/*
 * Runs the battle scene as a state machine, ticked each frame after a check of the realtime link.
 * The usual path is INIT, which collects the slots, adds boards and sends the player's settings,
 * then READY, MATCHING_COMPLETE, START, GAME and END. Flags and counts set through the public
 * setters and GameStart drive it: READY waits for bMatchingComplete and GAME for bEndGame, while
 * GameStart can request START from any state. START hands over to two coroutines that fade the
 * matching room out and request GAME. Awake registers the manager with the room events and the
 * field, and OnDestroy withdraws it.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Battle;
using Game.Core.Battle.Match;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Ranking;
using Game.Foundation;
using Game.Realtime;

namespace Game.Battle.Match;

/// <summary>
/// The room-level controller of the battle scene: gives the matching room its actions, sends the player's
/// settings, keeps one miniature board per other player, follows the room through matching, start and end,
/// records eliminations and plays the survivor cues, and watches the realtime link. The local field and its
/// turns are the turn controller's; this controller only reads its state.
/// </summary>
public sealed partial class MultiPlayManager : GameBehaviour, Field.IMatchProgress
{
    /// <summary>
    /// The numeric order matters: IsReady compares with &gt;=, so READY (1) through END (5) count
    /// as ready while NONE and INIT do not. A new state has to be placed with that in mind.
    /// </summary>
    public enum MULTIGAME_STATE
    {
        NONE = -1,
        INIT = 0,
        READY = 1,
        MATCHING_COMPLETE = 2,
        START = 3,
        GAME = 4,
        END = 5,
    }

    public const string ENEMY_AREA_NAME = "EnemyArea101";
    public const string RATIO_COVER_SCENE = RatioCoverScene.NAME;
    public const string LOBBY_SCENE = "Lobby";
    public const int TEXT_DISCONNECT_TITLE = 9190065;
    public const int TEXT_DISCONNECT_CONTENT = 9280007;
    public const int TEXT_DISCONNECT_BUTTON = 9320005;
    public const string POPUP_DISCONNECT_NAME = "popupMatchDisconnect";
    public const string RESULT_POPUP_NAME = "PopupGameResult101";

    private static MultiPlayManager? instance;


    // A new host starts without the last run's instance (a replaced host never destroys its objects).

    static MultiPlayManager() => Engine.RunState.Register(typeof(MultiPlayManager), static () =>
    {
        // Static state outlives a run, so the instance, the looked-up fallback templates and the
        // spare relay objects are dropped together; otherwise the next run would pick up objects
        // of the last one.
        instance = null;
        FallbackEffects.Clear();
        RelayVolley.ClearSpare();
        RelayArrival.ClearSpare();
    });

    private readonly StateSteps<MULTIGAME_STATE> steps = new(MULTIGAME_STATE.INIT, MULTIGAME_STATE.NONE);
    /// <summary>
    /// Kept in a field because OnDestroy must hand the same object to RoomEventTargets.Clear that
    /// Awake registered.
    /// </summary>
    private readonly MatchRoomEvents roomEvents;
    private MatchBoards? boards;

    public Transform? parentMainCanvas;
    public Transform? objEnemyArea;
    public CanvasGroup? enemyAreaGroup;
    public EnemyAreaView? enemyAreaView;
    /// <summary>
    /// The index is the slot number: AddEnemyMapSingle looks up the parent transform here with the
    /// value from Boards.SlotOf, so the order must not change while boards exist.
    /// </summary>
    public readonly List<Transform> listEnemyPos = new();
    /// <summary>
    /// Boards by actor number. The local player has no entry expected here, and callers compare
    /// with room.MyActorNumber first where it matters.
    /// </summary>
    public readonly Dictionary<int, EnemyMap> dictEnemyMap = new();
    public bool bMatchingComplete;
    public bool bEndGame;
    public int nStartUserCount;
    public int nCurrentUserCount;
    /// <summary>
    /// True once the link has been seen up, and false again after a loss has been reported.
    /// </summary>
    public bool bPhotonConnect;

    /// <summary>The shuffle of free slots; tests seed it.</summary>
    public Random random = new(Environment.TickCount);

    /// <summary>The room the controller reads players and connection from; the persistent room client by default.</summary>
    public IMatchRoom room = PhotonMatchRoom.Shared;

    public MultiPlayManager()
    {
        roomEvents = new MatchRoomEvents(this);
        steps.On(MULTIGAME_STATE.INIT, ENTER_INIT, UPDATE_INIT, EXIT_INIT)
            .On(MULTIGAME_STATE.READY, null, UPDATE_READY, EXIT_READY)
            .On(MULTIGAME_STATE.MATCHING_COMPLETE, ENTER_MATCHING_COMPLETE)
            .On(MULTIGAME_STATE.START, ENTER_START)
            .On(MULTIGAME_STATE.GAME, ENTER_GAME, UPDATE_GAME);
    }

    /// <summary>
    /// Gives null for a destroyed manager as well, so callers that outlive the scene, such as a
    /// paused relay, can test it before use.
    /// </summary>
    public static MultiPlayManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    public static bool IsInstance => Instance is not null;

    public MULTIGAME_STATE ePrevIngame => steps.Previous;
    public MULTIGAME_STATE eCurrIngame => steps.Current;
    public MULTIGAME_STATE eNextIngame => steps.Next;

    /// <summary>
    /// Built on first use from the slots known then; ENTER_INIT replaces it once the enemy area has
    /// been read.
    /// </summary>
    public MatchBoards Boards => boards ??= new MatchBoards(listEnemyPos.Count, random);

    private static IMatchTurn? Turn => MatchTurnLink.Turn;

    bool Field.IMatchProgress.IsReady => steps.Current >= MULTIGAME_STATE.READY;

    /// <summary>
    /// END is included, so this stays true after the match has ended; IsEnd tells the two apart.
    /// </summary>
    bool Field.IMatchProgress.IsGame => steps.Current is MULTIGAME_STATE.GAME or MULTIGAME_STATE.END;

    bool Field.IMatchProgress.IsEnd => steps.Current == MULTIGAME_STATE.END;

    bool Field.IMatchProgress.HasResult => PopupGameResult101.GetResult();

    float Field.IMatchProgress.CanvasScale => GetCanvasScale();

    protected override void Awake()
    {
        instance = this;
        bEndGame = false;
        PopupGameResult101.Reset();
        RoomEventTargets.Battle = roomEvents;
        Field.MatchLink.Current = this;
        RatioCoverScene.LoadIfNeeded();
    }

    protected override void Start() => FieldHooks.Attach(this);

    protected override void OnDestroy()
    {
        Field.MatchLink.Clear(this);
        FieldHooks.Detach();
        RoomEventTargets.Clear(roomEvents);
        // A newer manager may already have set itself in Awake; clearing without this check would
        // remove that one.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        WatchConnection();
        steps.Tick();
    }

    public void ChangeState(MULTIGAME_STATE state) => steps.Request(state);

    public MULTIGAME_STATE GetState() => steps.Current;

    public void SetMatchingComplete() => bMatchingComplete = true;

    public void SetStartUserCount(int count) => nStartUserCount = count;

    public int GetStartUserCount() => nStartUserCount;

    public void SetCurrentUserCount(int count) => nCurrentUserCount = count;

    public int GetCurrentUserCount() => nCurrentUserCount;

    public void SetEndGame(bool end) => bEndGame = end;

    /// <summary>
    /// Falls back to 1, meaning unscaled, when no main canvas is set.
    /// </summary>
    public float GetCanvasScale() => parentMainCanvas?.LocalScale.X ?? 1f;

    public Transform? GetParentMainCanvas() => parentMainCanvas;

    public EnemyMap? FindEnemyMap(int actor) => dictEnemyMap.GetValueOrDefault(actor);

    public Dictionary<int, EnemyMap> GetEnemyMaps() => dictEnemyMap;

    /// <summary>Leaves for the lobby, replacing every scene.</summary>
    public void ButtonExit() => SceneManager.LoadScene(LOBBY_SCENE);

    /// <summary>112: the start, from any state; boards are added for everybody present on the way out of the waiting states.</summary>
    public void GameStart(int startUserCount)
    {
        // Both counts begin equal; the current one changes later through SetCurrentUserCount,
        // while the start count is kept for comparison.
        nStartUserCount = startUserCount;
        nCurrentUserCount = startUserCount;
        steps.Request(MULTIGAME_STATE.START);
    }

    /// <summary>A watch on the realtime link: one box per loss, and only after the link had been up.</summary>
    private void WatchConnection()
    {
        // Reports the change from up to down, not the down state itself: for frames up, up, down,
        // down it acts once, on the third. A link that was never up is ignored.
        if (room.IsConnected)
        {
            bPhotonConnect = true;
            return;
        }
        if (!bPhotonConnect)
        {
            return;
        }

        // Cleared before anything is shown, so the following frames return early instead of
        // opening a box each. A reconnect sets it again and a later loss is reported anew.
        bPhotonConnect = false;
        var ui = UIManager.Instance;
        // Without a usable box the player could not confirm, so the lobby is loaded at once.
        if (ui is null || !ui.IsPopup(nameof(PopupBasic)))
        {
            Log.Error("Realtime link lost in a match and no message box can be shown");
            SceneManager.LoadScene(LOBBY_SCENE);
            return;
        }
        var popup = ui.MakePopup<PopupBasic>();
        popup.GameObject.Name = POPUP_DISCONNECT_NAME;
        popup.SetAction(static () => SceneManager.LoadScene(LOBBY_SCENE));
        popup.Set(TableText.GetText(TEXT_DISCONNECT_TITLE), TableText.GetText(TEXT_DISCONNECT_CONTENT), TableText.GetText(TEXT_DISCONNECT_BUTTON));
    }

    /// <summary>
    /// The order counts: slots are gathered first, MatchBoards is sized from them, and only then
    /// are boards added, because each needs a slot's transform as its parent.
    /// </summary>
    private void ENTER_INIT()
    {
        if (MatchingRoomManager.Instance is { } matching)
        {
            matching.SetAction(static () => { }, ExitToLobby);
        }
        objEnemyArea ??= GameObject.Find(ENEMY_AREA_NAME)?.Transform;
        // Emptied first so that entering INIT again does not list the same slots twice.
        listEnemyPos.Clear();
        if (objEnemyArea is not null)
        {
            for (var i = 0; i < objEnemyArea.ChildCount; i++)
            {
                listEnemyPos.Add(objEnemyArea.GetChild(i));
            }

            enemyAreaGroup ??= objEnemyArea.GameObject.GetComponent<CanvasGroup>();
            enemyAreaView ??= objEnemyArea.GameObject.GetComponent<EnemyAreaView>();
        }
        boards = new MatchBoards(listEnemyPos.Count, random);
        AddEnemyMapSingleAll();
        if (CartoonicManager.Instance is { } cutIns)
        {
            MatchGlyphs.Request(cutIns);
        }

        RequestPartnerSkills();
        if (UserData.GetCurrentPresetCharacter() is { } character && VoiceCharacterManager.IsInstance)
        {
            VoiceCharacterManager.Instance?.InitializeVoicePack(character.characterId);
        }
        SendUserSetting();
    }

    /// <summary>
    /// INIT waits for nothing, so its first update already asks for READY.
    /// </summary>
    private void UPDATE_INIT() => steps.Request(MULTIGAME_STATE.READY);

    /// <summary>
    /// Adds boards for players who joined since ENTER_INIT. EXIT_READY does so again; actors for
    /// whom Boards.Add returns null are skipped.
    /// </summary>
    private void EXIT_INIT() => AddEnemyMapSingleAll();

    private void UPDATE_READY()
    {
        // Needs both the room's signal and the turn controller; with no turn controller present,
        // the room's signal alone is enough.
        if (bMatchingComplete && (Turn?.IsReady ?? true))
        {
            steps.Request(MULTIGAME_STATE.MATCHING_COMPLETE);
        }
    }

    private void EXIT_READY() => AddEnemyMapSingleAll();

    private void ENTER_MATCHING_COMPLETE()
    {
        MatchingRoomManager.Instance?.SetMatchingComplete(true);
        AndroidKeyManager.Clear();
    }

    private void ENTER_START()
    {
        StartCoroutine(routineStart());
        // Repeated from ENTER_MATCHING_COMPLETE, since GameStart can jump to START without that
        // state having been entered.
        AndroidKeyManager.Clear();
    }

    private void ENTER_GAME()
    {
        if (enemyAreaGroup is not null)
        {
            enemyAreaGroup.Alpha = 1f;
        }
    }

    private void UPDATE_GAME()
    {
        // Polled in GAME only, so an end flagged during START takes effect once GAME is running.
        if (bEndGame)
        {
            steps.Request(MULTIGAME_STATE.END);
        }
    }

    /// <summary>
    /// Plays the sound, waits a second, covers the screen and passes on to routineStartReveal. Each
    /// path on which a fade cannot be made still requests GAME, so a missing template does not hold
    /// up the match.
    /// </summary>
    private IEnumerator routineStart()
    {
        SoundManager.TryPlaySE(SoundManager.SE.MENU_MATCH_COMPLETE);
        yield return new WaitForSeconds(1f);
        var cover = MakeFade();
        if (cover is null)
        {
            steps.Request(MULTIGAME_STATE.GAME);
            UnloadMatchingRoom();
            yield break;
        }
        var covered = false;
        cover.SetFadeIn(() => covered = true);
        // Also stops when the cover is destroyed early, as its callback might then not come and
        // the wait would not end.
        while (!covered && !cover.IsDestroyed)
        {
            yield return null;
        }

        Destroy(cover.GameObject);
        StartCoroutine(routineStartReveal());
    }

    private IEnumerator routineStartReveal()
    {
        var reveal = MakeFade();
        if (reveal is null)
        {
            steps.Request(MULTIGAME_STATE.GAME);
            UnloadMatchingRoom();
            yield break;
        }
        // GAME begins when the reveal's fade calls back, not when it starts.
        reveal.SetFadeOut(() => steps.Request(MULTIGAME_STATE.GAME));
        // Unloaded only after the reveal's cover has been made, so the change of scene happens
        // behind it.
        UnloadMatchingRoom();
        while (!reveal.IsDestroyed && !reveal.GameObject.IsDestroyPending)
        {
            yield return null;
        }
    }

    private static void UnloadMatchingRoom()
    {
        if (SceneManager.IsLoaded(MatchingRoomManager.SCENE_NAME))
        {
            SceneManager.UnloadScene(MatchingRoomManager.SCENE_NAME);
        }
    }

    private ObjectTransition? MakeFade()
    {
        // Without a main canvas the fade goes under this object's own transform. The result is
        // null if the template or its ObjectTransition is missing, and each caller has a path
        // without a fade.
        var parent = parentMainCanvas ?? Transform;
        return Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, parent)?.GetComponent<ObjectTransition>();
    }

    private void ExitToLobby()
    {
        var fade = MakeFade();
        if (fade is null)
        {
            GoLobby();
            return;
        }
        fade.SetFadeIn(GoLobby);
    }

    private static void GoLobby()
    {
        SceneManager.LoadScene(LOBBY_SCENE);
        SoundManager.Instance?.PlayBGM(SoundManager.BGM.BGM_LOBBY);
    }

    /// <summary>
    /// Requests each skill of the three preset partners, passing over partners not found and skills
    /// of -1. With one partner missing and one skill of -1 among the other two, five requests go
    /// out.
    /// </summary>
    private void RequestPartnerSkills()
    {
        var partners = new[] { UserData.preset.partner1Uid, UserData.preset.partner2Uid, UserData.preset.partner3Uid };
        foreach (var uid in partners)
        {
            if (UserData.FindPartnerFromUID(uid) is not { } partner)
            {
                continue;
            }

            foreach (var skill in new[] { partner.skill1, partner.skill2, partner.skill3 })
            {
                if (skill == -1)
                {
                    continue;
                }
                // The field's partner registry counts the answers it waits for, so it sends when it is there.
                if (Field.PartnerSkillManager.Instance is { } registry)
                {
                    registry.AddPartnerSkill(skill, partner.level, partner.partnerId, partner.uid ?? "");
                    continue;
                }
                // No registry to count the answers, so the request goes straight to the room with
                // the same values.
                room.RaiseEvent(new PartnerSkillRequest(room.MyActorNumber, skill, partner.level, partner.partnerId, partner.uid ?? ""));
            }
        }
    }

    private void SendUserSetting()
    {
        var account = UserData.myAccount;
        var character = UserData.GetCurrentPresetCharacter();
        // Missing texts are sent as empty strings, and without a preset character the uid is empty
        // and the id 0, so the setting goes out in either case.
        room.RaiseEvent(new UserSetting(room.MyActorNumber, account.nickname ?? "", account.userId, account.uuid ?? "",
            character?.uid ?? "", character?.characterId ?? 0, account.tier, UserData.USE_TICKET));
        room.RaiseEvent(new PartnerGroupSkillRequest(room.MyActorNumber));
    }
}
