using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Core.Server;
using Game.Foundation;
using Game.Realtime;
using Game.Server;
using Admission = Game.Server.HttpGameServer.Client_Secure.Contents.Admission;
using SeasonRefresh = Game.Server.HttpGameServer.Client_Secure.Ranking.SeasonRefresh;

namespace Game.Lobby;

/// <summary>
/// The choice between the ranked battle and the three minigames. A start runs the season check, asks the game
/// server for admission and, once admitted, covers the screen and has the room client join or create a room of the
/// mode; the dialog closes itself when the matching room exists. One start runs at a time, so a second press
/// cannot spend a second ticket, and an admission that cannot lead to a match is given back.
/// </summary>
public sealed class PopupGameMode : Popup
{
    public const string BUTTON_USE_TICKET = "ButtonUseTicket";
    public const string BUTTON_USE_CHIP = "ButtonUseChip";
    public const string BUTTON_CLOSE = "ButtonClose";

    public ItemGameMode[] arrayGameModes = [];
    public Text? textGameRule;
    public UpdaterItem? updaterCompetitionTicket;
    public UpdaterItem? updaterMinigameChip;
    public Button? btnUseTicket;
    public Button? btnUseChip;
    public GetMoreHint? getMoreHint;
    public GAME_MODE gameModeSelected = GAME_MODE.NONE;

    private readonly StateSteps<GameModeStartState> steps = new(GameModeStartState.IDLE);
    private bool bUseTicket;
    private GAME_MODE startingMode = GAME_MODE.NONE;
    private bool seasonDone;
    private SeasonRefresh.Res? seasonAnswer;
    private string? admissionToken;
    private ObjectTransition? fade;
    private bool roomRequested;

    public GameModeStartState State => steps.Current;

    /// <summary>The admissions this dialog asked for, for the record of what it spent.</summary>
    public int AdmissionsSent { get; private set; }

    public override void OnCreate()
    {
        steps.On(GameModeStartState.IDLE, EnterIdle)
            .On(GameModeStartState.SEASON_CHECK, EnterSeasonCheck, UpdateSeasonCheck)
            .On(GameModeStartState.ADMISSION, EnterAdmission)
            .On(GameModeStartState.MATCHING, EnterMatching, UpdateMatching)
            .On(GameModeStartState.FAILED, EnterFailed);
        updaterCompetitionTicket?.Set(GameModeRules.COMPETITION_TICKET);
        updaterMinigameChip?.Set(GameModeRules.MINIGAME_CHIP);
        foreach (var tile in arrayGameModes)
        {
            var t = tile;
            t.SetAction(() => SelectMode(t));
        }
        if (arrayGameModes.Length > 0)
        {
            arrayGameModes[0].ButtonClick();
        }

        base.OnCreate();
    }

    public override void OnOpen()
    {
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        // A dialog closed while admitted but before any room was asked for would otherwise keep the ticket.
        if (admissionToken is not null && !roomRequested)
        {
            CancelAdmission(admissionToken, null);
        }

        base.OnRemoved();
    }

    public override void OnTick()
    {
        steps.Tick();
        if (MatchingRoomManager.Instance is not null && !bStartClose)
        {
            // The room has the admission now; a later join must not present it again.
            if (PhotonManager.IsInstance && PhotonManager.Instance is { } photon)
            {
                photon.Client.AdmissionToken = null;
            }

            admissionToken = null;
            ButtonClose();
        }
    }

    public void SelectMode(ItemGameMode itemGameMode)
    {
        gameModeSelected = itemGameMode.GetGameMode();
        if (textGameRule is not null)
        {
            textGameRule.Value = TableText.GetText(itemGameMode.GetTextIdx());
        }

        foreach (var tile in arrayGameModes)
        {
            tile.HighLight(ReferenceEquals(tile, itemGameMode));
        }

        RefreshButtons();
    }

    /// <summary>Bound to both start buttons. Ignored while a start is under way.</summary>
    public void ButtonGameStart(bool bUseTicket)
    {
        if (!steps.Is(GameModeStartState.IDLE) || !steps.Next.Equals(GameModeStartState.IDLE))
        {
            return;
        }

        this.bUseTicket = bUseTicket;
        startingMode = gameModeSelected;
        steps.Request(GameModeStartState.SEASON_CHECK);
    }

    public void StartGame_Ranking(bool bUseTicket) => StartGame(GAME_MODE.RANKING, bUseTicket);

    public void StartGame_CardMatch(bool bUseTicket) => StartGame(GAME_MODE.CARD_MATCH, bUseTicket);

    public void StartGame_ConnectFour(bool bUseTicket) => StartGame(GAME_MODE.CONNECT_FOUR, bUseTicket);

    public void StartGame_Othello(bool bUseTicket) => StartGame(GAME_MODE.OTHELLO, bUseTicket);

    /// <summary>
    /// Matchmaking of an admitted start: needs the master server and no match running. Without them the start
    /// fails and its ticket is given back.
    /// </summary>
    public void StartSelectedGame(GAME_MODE eGameMode, bool bUseTicket)
    {
        startingMode = eGameMode;
        this.bUseTicket = bUseTicket;
        steps.Request(CanMatch() ? GameModeStartState.MATCHING : GameModeStartState.FAILED);
    }

    private static bool CanMatch() =>
        PhotonManager.IsInstance && PhotonManager.Instance is { } photon && photon.IsConnectMasterServer() && photon.Client.IsOnMaster
        && RoomEventTargets.Battle is null;

    private void StartGame(GAME_MODE mode, bool useTicket)
    {
        UserData.USE_TICKET = useTicket;
        startingMode = mode;
        bUseTicket = useTicket;
        if (mode != GAME_MODE.RANKING)
        {
            steps.Request(GameModeStartState.ADMISSION);
            return;
        }

        var preset = UserData.GetCurrentPresetCharacter();
        if (preset is null)
        {
            steps.Request(GameModeStartState.IDLE);
            return;
        }
        if (!GameModeRules.NeedsDailyCapNotice(preset, Prefs.GetInt(StaticData.PREF_ANNOUNCE_RUBYLIMIT, 1)) || UIManager.Instance is not { } ui)
        {
            steps.Request(GameModeStartState.ADMISSION);
            return;
        }

        steps.Request(GameModeStartState.DAILY_CAP_NOTICE);
        var notice = ui.MakePopup<PopupToggle>();
        notice.Set(TableText.GetText(LobbyTexts.DAILY_CAP_NOTICE));
        var confirmed = false;
        notice.SetAction(toggleOn =>
        {
            confirmed = true;
            Prefs.SetInt(StaticData.PREF_ANNOUNCE_RUBYLIMIT, toggleOn ? 0 : 1);
            if (!this.IsAbsent())
            {
                steps.Request(GameModeStartState.ADMISSION);
            }

            notice.ButtonClose();
        }, () =>
        {
            // Closed without confirming: no admission, the player may choose again.
            if (!confirmed && !this.IsAbsent())
            {
                steps.Request(GameModeStartState.IDLE);
            }
        });
    }

    /// <summary>A start that ended without a match may have changed what the player owns; the counters follow on their own.</summary>
    private void EnterIdle() => RefreshButtons();

    private void EnterSeasonCheck()
    {
        seasonDone = false;
        seasonAnswer = null;
        SeasonRefresh.Request(res =>
        {
            seasonAnswer = res;
            seasonDone = true;
        }, true);
    }

    private void UpdateSeasonCheck()
    {
        if (!seasonDone)
        {
            return;
        }

        var res = seasonAnswer;
        switch (SeasonCheck.Apply(res, UserData.myAccount))
        {
            case SeasonOutcome.SeasonResult:
                UserData.Apply(new UserDataUpdate { Mails = res!.seasonRewards!.mails });
                var result = LobbyMain.OpenSeasonResult(res.seasonRewards);
                if (res.newSeason)
                {
                    if (result is null)
                    {
                        LobbyMain.OpenNewSeasonBox(res.season);
                    }
                    else
                    {
                        result.SetAction(() => LobbyMain.OpenNewSeasonBox(res.season));
                    }
                }
                steps.Request(GameModeStartState.IDLE);
                ButtonClose();
                break;
            case SeasonOutcome.DataError:
                HttpGameServer.ShowDataErrorBox();
                steps.Request(GameModeStartState.IDLE);
                ButtonClose();
                break;
            case SeasonOutcome.NewSeason:
                LobbyMain.OpenNewSeasonBox(res!.season);
                steps.Request(GameModeStartState.IDLE);
                ButtonClose();
                break;
            default:
                // Also with no answer: the start goes on to the admission.
                switch (startingMode)
                {
                    case GAME_MODE.RANKING: StartGame_Ranking(bUseTicket); break;
                    case GAME_MODE.CARD_MATCH: StartGame_CardMatch(bUseTicket); break;
                    case GAME_MODE.CONNECT_FOUR: StartGame_ConnectFour(bUseTicket); break;
                    case GAME_MODE.OTHELLO: StartGame_Othello(bUseTicket); break;
                    default: steps.Request(GameModeStartState.IDLE); break;
                }
                break;
        }
    }

    private void EnterAdmission()
    {
        AdmissionsSent++;
        var mode = startingMode;
        var useTicket = bUseTicket;
        Admission.Request((int)mode, useTicket, res =>
        {
            var granted = res.Succeeded();
            if (this.IsAbsent() || bStartClose)
            {
                // Closed while waiting: nothing will use this admission.
                if (granted)
                {
                    CancelAdmission(res!.admissionToken, null);
                }

                return;
            }
            if (!granted)
            {
                // Refused (for instance nothing left to spend) or unanswered: the player may choose again. A refusal
                // says why, and the counters are brought back to what the server holds, which may be less than shown.
                steps.Request(GameModeStartState.IDLE);
                if (res is not null)
                {
                    ShowRefusal(res.message);
                    RefreshOwned();
                }

                return;
            }
            admissionToken = res!.admissionToken;
            StartSelectedGame(mode, useTicket);
        }, false);
    }

    private void EnterMatching()
    {
        roomRequested = false;
        var template = ExFunction.ResourceLoad<Template>(ObjectTransition.TEMPLATE_PATH);
        fade = template?.Instantiate(Transform).GetComponent<ObjectTransition>();
        if (fade is null)
        {
            RequestRoom();
            return;
        }
        fade.SetFadeIn(RequestRoom);
    }

    private void RequestRoom()
    {
        if (!PhotonManager.IsInstance || PhotonManager.Instance is not { } photon || !photon.Client.IsOnMaster)
        {
            steps.Request(GameModeStartState.FAILED);
            return;
        }
        photon.Client.AdmissionToken = admissionToken;
        photon.SetRoomOption(startingMode, bUseTicket);
        photon.QuickMatch();
        roomRequested = photon.IsRoomConnecting();
        if (!roomRequested)
        {
            steps.Request(GameModeStartState.FAILED);
        }
    }

    /// <summary>A join that ended without a room (refused, or the connection lost on the way) fails the start.</summary>
    private void UpdateMatching()
    {
        if (!roomRequested || MatchingRoomManager.Instance is not null)
        {
            return;
        }

        if (!PhotonManager.IsInstance || PhotonManager.Instance is not { } photon)
        {
            steps.Request(GameModeStartState.FAILED);
            return;
        }
        if (photon.GetCurrentRoom() is not null)
        {
            return;
        }

        if (!photon.IsRoomConnecting() || !photon.IsConnect())
        {
            steps.Request(GameModeStartState.FAILED);
        }
    }

    /// <summary>
    /// Gives the ticket back, closes the dialog while the screen is still covered, lifts the back-key suspension the
    /// fade set and tells the player why.
    /// </summary>
    private void EnterFailed()
    {
        if (PhotonManager.IsInstance && PhotonManager.Instance is { } photon)
        {
            photon.Client.AdmissionToken = null;
            photon.bRoomConnecting = false;
        }
        if (admissionToken is { } token)
        {
            admissionToken = null;
            CancelAdmission(token, null);
        }
        AndroidKeyManager.SetIgnoreFlag(false);
        if (UIManager.Instance is { } ui)
        {
            var box = ui.MakePopup<PopupBasic>();
            box.Set(TableText.GetText(LobbyTexts.TITLE_NOTICE), TableText.GetText(LobbyTexts.START_FAILED), TableText.GetText(LobbyTexts.OK));
        }
        ButtonClose();
    }

    private static void ShowRefusal(string? reason)
    {
        if (UIManager.Instance is { } ui)
        {
            var box = ui.MakePopup<PopupBasic>();
            var text = string.IsNullOrWhiteSpace(reason) ? TableText.GetText(LobbyTexts.START_FAILED) : reason;
            box.Set(TableText.GetText(LobbyTexts.TITLE_NOTICE), text, TableText.GetText(LobbyTexts.OK));
        }
    }

    private void RefreshOwned()
    {
        HttpGameServer.Client_Secure.Item.Refresh.Request(res =>
        {
            if (res.Succeeded() && res!.items is not null)
            {
                UserData.Apply(new UserDataUpdate { Items = res.items });
            }

            if (!this.IsAbsent())
            {
                RefreshButtons();
            }
        }, false);
    }

    /// <summary>Asks the game server to give back an admission no room will use; the owned items follow its answer.</summary>
    public static void CancelAdmission(string token, Action? done)
    {
        HttpGameServer.Client_Secure.Contents.AdmissionCancel.Request(token, res =>
        {
            if (res.Succeeded())
            {
                UserData.Apply(new UserDataUpdate { Items = res.items });
            }

            done?.Invoke();
        }, false);
    }

    private void RefreshButtons()
    {
        var ranking = gameModeSelected == GAME_MODE.RANKING;
        var button = ranking ? btnUseTicket : btnUseChip;
        if (button is not null)
        {
            button.Interactable = GameModeRules.CanStart(gameModeSelected, UserData.items);
        }

        btnUseTicket?.GameObject.SetActive(ranking);
        btnUseChip?.GameObject.SetActive(!ranking);
        getMoreHint?.Refresh(gameModeSelected, GameModeRules.CanStart(gameModeSelected, UserData.items));
    }
}
