using System.Collections;
using Engine;
using Game.Core;
using Game.Core.Minigames;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Minigame;
using Game.Foundation;
using Game.Realtime;
using Game.Server;

namespace Game.Minigames;

/// <summary>
/// The ten-state match machine the three minigame controllers share. It decides nothing about the game: the
/// room's events set its flags, and each frame it turns them into state changes, board animations, panels and
/// dialogs. A game adds its board through the hooks at the end; the states run on <see cref="StateSteps{TState}"/>.
/// </summary>
public abstract class MinigameManager : GameBehaviour, IMinigameRoomEvents
{
    public const string LOBBY_SCENE = "Lobby";

    private readonly StateSteps<MinigameState> steps = new(MinigameState.INIT, MinigameState.NONE);
    private GameObject? fadeIn;
    private GameObject? fadeOut;
    private bool covered;

    public Transform? parentMainCanvas;
    public bool bGameStart;
    public int nStartTurnActor;
    public bool bStartTurn;
    public int nCurrentActor;
    public int nCurrentTurn;

    /// <summary>The turn the controller is playing: the one STANDBY last started.</summary>
    public int nPlayingTurn;
    public bool bPhotonConnect;
    public bool bGameEnd;
    public int nRanking;
    public int nDia;
    public GameEndInfo eInfo = GameEndInfo.NONE;
    public MinigameUser? myInfo;
    public MinigameUser? enemyInfo;
    public DisplayTurnTimer? displayTurnTimer;

    /// <summary>The coin toss and the result dialog while they are open, for the screens' tests.</summary>
    public PopupCoinToss? popupCoinToss;
    public PopupMinigameResult? popupResult;

    public MinigameState ePrevState => steps.Previous;

    public MinigameState eCurrState => steps.Current;

    public MinigameState eNextState
    {
        get => steps.Next;
        set => steps.Request(value);
    }

    public void ChangeState(MinigameState state) => steps.Request(state);

    public MinigameState GetState() => steps.Current;

    public int GetCurrentActor() => nCurrentActor;

    public int GetCurrentTurn() => nCurrentTurn;

    public bool IsStartTurn() => bStartTurn;

    public Transform? GetParentMainCanvas() => parentMainCanvas;

    public static int LocalActor => PhotonManager.Instance?.GetMyActorNumber() ?? 0;

    protected override void Awake()
    {
        Register();
        steps
            .On(MinigameState.INIT, EnterInit, () => ChangeState(MinigameState.READY))
            .On(MinigameState.READY, () => MatchingRoomManager.Instance?.SetMatchingComplete(false))
            .On(MinigameState.MATCHING_COMPLETE, EnterMatchingComplete, () =>
            {
                if (bGameStart)
                {
                    ChangeState(MinigameState.START);
                }
            })
            .On(MinigameState.START, () =>
            {
                StartCoroutine(routineStartFadeIn());
                AndroidKeyManager.Clear();
            })
            .On(MinigameState.TOSS, EnterToss, exit: ExitToss)
            .On(MinigameState.STANDBY, () => Raise(new Standby(LocalActor)), UpdateStandby)
            .On(MinigameState.TURN, EnterTurn, UpdateTurnState, ExitTurn)
            .On(MinigameState.PROCESS_READY, update: UpdateProcessReady)
            .On(MinigameState.PROCESS, EnterProcess, UpdateProcess, () =>
            {
                // A turn event that came while the move played is the next turn, not this one: it is kept for
                // STANDBY to start, with the bank the room gave, instead of being lost.
                if (nCurrentTurn == nPlayingTurn)
                {
                    bStartTurn = false;
                }

                ExitProcess();
            })
            .On(MinigameState.GAMERESULT, EnterGameResult);
    }

    protected override void OnDestroy()
    {
        RoomEventTargets.Clear(this);
        Unregister();
    }

    protected override void Update()
    {
        WatchConnection();
        steps.Tick();
    }

    // ---- the room's calls ----

    public void SetUserInfo(int nActorNumber, string szNickname, int nCharacterID)
    {
        var panel = PanelOf(nActorNumber);
        if (panel is null)
        {
            return;
        }

        panel.SetActorNumber(nActorNumber);
        panel.SetNickname(szNickname);
        panel.SetCharacterID(nCharacterID);
    }

    public void GameStart() => bGameStart = true;

    public void SetStartTurnActor(int nActorNumber) => nStartTurnActor = nActorNumber;

    public void SetStartTurn(int nActorNumber, bool bStartTurn)
    {
        nCurrentActor = nActorNumber;
        this.bStartTurn = bStartTurn;
    }

    public void SetTimeOver(int nActorNumber, float fTimeOver) => PanelOf(nActorNumber)?.SetTimeOver(fTimeOver);

    public void SetTimeTurn(int nActorNumber, float fTimeTurn) => PanelOf(nActorNumber)?.SetTimeTurn(fTimeTurn);

    public void SetCurrentTurn(int nTurn, bool bTurnChange)
    {
        nCurrentTurn = nTurn;
        if (ShowsTurnCount)
        {
            displayTurnTimer?.SetTurnCount(nTurn);
        }
    }

    public void GameEnd(int nActorNumber, int nRanking, int nDia, int eInfo)
    {
        if (nActorNumber != LocalActor)
        {
            return;
        }

        bGameEnd = true;
        this.nRanking = nRanking;
        this.nDia = nDia;
        this.eInfo = (GameEndInfo)eInfo;
        if (this.eInfo == GameEndInfo.TIMEOVER)
        {
            // The room's clock ran the loser's bank out; the panel's own count may trail it by a few frames.
            var loser = nRanking == 1 ? enemyInfo : nRanking == 2 ? myInfo : null;
            loser?.SetTimeTurn(0f);
            loser?.SetTimeOver(0f);
        }

        // The opponent left or a bank ran out: no move is awaited, so the result opens now, unless the start is
        // still playing, which reaches the result by itself through the first stand-by.
        if (eInfo != (int)GameEndInfo.SCORE && eCurrState is not (MinigameState.MATCHING_COMPLETE or MinigameState.START or MinigameState.TOSS))
        {
            ChangeState(MinigameState.GAMERESULT);
        }
    }

    /// <summary>The leave action of the result dialog: fade, leave the room, back to the lobby.</summary>
    public void Exit() => Fade(cover: true, () =>
    {
        PhotonManager.Instance?.LeaveRoom();
        SceneManager.LoadScene(LOBBY_SCENE);
    });

    // ---- what a game adds ----

    protected abstract void Register();

    protected abstract void Unregister();

    protected abstract bool ShowsTurnCount { get; }

    /// <summary>Counts the board's scores into the panels (the disc game); the others get theirs from the room.</summary>
    protected virtual void UpdateScore()
    {
    }

    protected virtual void OnTossExit()
    {
    }

    protected abstract void EnterTurn();

    protected abstract void UpdateTurn();

    protected virtual void ExitTurn()
    {
    }

    /// <summary>The result of the move in play has arrived.</summary>
    protected abstract bool HasMoveResult { get; }

    protected virtual void OnMoveResultReady()
    {
    }

    protected abstract void EnterProcess();

    /// <summary>The board still plays the result.</summary>
    protected abstract bool IsBoardBusy { get; }

    protected abstract void ExitProcess();

    // ---- helpers ----

    protected MinigameUser? PanelOf(int actor) => actor == LocalActor ? myInfo : enemyInfo;

    protected static void Raise(IRoomEventBody body) => PhotonManager.Instance?.RaiseEvent(body);

    protected void RunMoverClock()
    {
        var panel = PanelOf(nCurrentActor);
        if (panel is null)
        {
            return;
        }

        panel.UpdateTime();
        displayTurnTimer?.SetTurnTimer(panel.fTimeTurn);
    }

    // ---- the states ----

    private void EnterInit()
    {
        MatchingRoomManager.Instance?.SetAction(static () => { }, () => Fade(cover: true, () =>
        {
            SceneManager.LoadScene(LOBBY_SCENE);
            SoundManager.Instance?.PlayBGM(SoundManager.BGM.BGM_LOBBY, true);
        }));
    }

    private void EnterMatchingComplete()
    {
        MatchingRoomManager.Instance?.SetMatchingComplete(true);
        AndroidKeyManager.Clear();
        var account = UserData.myAccount;
        var characterId = UserData.FindCharacterFromUID(UserData.preset.characterUid)?.characterId ?? 0;
        // A player who has not chosen a nickname yet plays under the one the room service gave.
        var nickname = string.IsNullOrEmpty(account.nickname) ? PhotonManager.Instance?.GetPlayerNickname(LocalActor) ?? string.Empty : account.nickname;
        Raise(new UserSetting(LocalActor, nickname, account.userId, account.uuid ?? string.Empty, characterId, UserData.USE_TICKET));
    }

    private IEnumerator routineStartFadeIn()
    {
        SoundManager.TryPlaySE(SoundManager.SE.MENU_MATCH_COMPLETE);
        yield return new WaitForSeconds(1f);
        covered = false;
        fadeIn = Fade(cover: true, () => covered = true);
        while (!covered)
        {
            yield return null;
        }

        StartCoroutine(routineStartFadeOut());
        if (fadeIn is not null)
        {
            GameObject.Destroy(fadeIn);
        }
    }

    private IEnumerator routineStartFadeOut()
    {
        fadeOut = Fade(cover: false, () => ChangeState(MinigameState.TOSS));
        if (MatchingRoomManager.Instance is not null && SceneManager.IsLoaded(MatchingRoomManager.SCENE_NAME))
        {
            SceneManager.UnloadScene(MatchingRoomManager.SCENE_NAME);
        }

        while (fadeOut is not null && !fadeOut.IsAbsent())
        {
            yield return null;
        }
    }

    private void EnterToss()
    {
        popupCoinToss = OpenPopup<PopupCoinToss>(PopupCoinToss.TEMPLATE_PATH);
        if (popupCoinToss is null)
        {
            ChangeState(MinigameState.STANDBY);
            return;
        }

        popupCoinToss.Set(nStartTurnActor == LocalActor);
        popupCoinToss.SetAction(() => ChangeState(MinigameState.STANDBY));
    }

    private void ExitToss()
    {
        SoundManager.Instance?.PlayBGM(SoundManager.BGM.BGM_MULTIPLAY_100, true);
        OnTossExit();
    }

    private void UpdateStandby()
    {
        if (bGameEnd)
        {
            ChangeState(MinigameState.GAMERESULT);
        }

        UpdateScore();
        if (!bStartTurn)
        {
            return;
        }

        nPlayingTurn = nCurrentTurn;
        var mine = nCurrentActor == LocalActor;
        if (!mine && enemyInfo is not null)
        {
            enemyInfo.fTimeTurn = PanelClock.TIME_TURN;
        }

        displayTurnTimer?.SetMyTurn(mine);
        myInfo?.SetTurnUser(mine);
        enemyInfo?.SetTurnUser(!mine);
        ChangeState(mine ? MinigameState.TURN : MinigameState.PROCESS_READY);
    }

    private void UpdateTurnState()
    {
        RunMoverClock();
        UpdateTurn();
    }

    private void UpdateProcessReady()
    {
        UpdateScore();
        if (HasMoveResult)
        {
            OnMoveResultReady();
            ChangeState(MinigameState.PROCESS);
            return;
        }

        RunMoverClock();
    }

    private void UpdateProcess()
    {
        UpdateScore();
        if (!IsBoardBusy)
        {
            ChangeState(bGameEnd ? MinigameState.GAMERESULT : MinigameState.STANDBY);
        }
    }

    private void EnterGameResult()
    {
        popupResult = OpenPopup<PopupMinigameResult>(PopupMinigameResult.TEMPLATE_PATH);
        popupResult?.SetAction(Exit);
        popupResult?.SetEnding(eInfo);
        switch (nRanking)
        {
            case 3:
                popupResult?.SetResult(PopupMinigameResult.Result.Draw, UserData.USE_TICKET, 0);
                break;
            case 2:
                myInfo?.Lose();
                enemyInfo?.Win();
                popupResult?.SetResult(PopupMinigameResult.Result.Lose, UserData.USE_TICKET, 0);
                break;
            case 1:
                myInfo?.Win();
                enemyInfo?.Lose();
                popupResult?.SetResult(PopupMinigameResult.Result.Win, UserData.USE_TICKET, nDia);
                break;
        }

        UserDataRefresh.Request(UserDataRefresh.AfterMinigame);
    }

    private void WatchConnection()
    {
        var connected = PhotonManager.Instance?.IsConnect() ?? false;
        if (connected)
        {
            bPhotonConnect = true;
            return;
        }

        if (!bPhotonConnect)
        {
            return;
        }

        bPhotonConnect = false;
        // The room client raises the same box when it loses a room; one box is enough.
        if (GameObject.Find(PhotonManager.POPUP_DISCONNECT_NAME) is not null)
        {
            return;
        }

        FoundationBridge.OpenConnectionLostBox(PhotonManager.POPUP_DISCONNECT_NAME, MinigameTexts.CONNECTION_TITLE,
            MinigameTexts.CONNECTION_CONTENT, MinigameTexts.CONNECTION_BUTTON, static () => SceneManager.LoadScene(LOBBY_SCENE));
    }

    private T? OpenPopup<T>(string templatePath) where T : Popup
    {
        if (UIManager.Instance is { } ui && ui.IsPopup(typeof(T).Name))
        {
            return ui.MakePopup<T>();
        }

        return Engine.Templates.Instantiate(templatePath, parentMainCanvas ?? Transform)?.GetComponent<T>();
    }

    /// <summary>A fade under the main canvas; without the fade template the action runs at once.</summary>
    private GameObject? Fade(bool cover, Action action)
    {
        var go = Engine.Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, parentMainCanvas ?? Transform);
        var fade = go?.GetComponent<ObjectTransition>();
        if (fade is null)
        {
            action();
            return null;
        }

        if (cover)
        {
            fade.SetFadeIn(action);
        }
        else
        {
            fade.SetFadeOut(action);
        }

        return go;
    }
}
