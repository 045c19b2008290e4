using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Core;
using Game.Core.Realtime;

namespace Game.Realtime;

/// <summary>
/// Controller of the waiting scene shown over the mode's game scene once a room is joined: the player count
/// against the room's seats, the animated waiting text, an exit that appears after a few seconds, and a debug
/// start button. It lives until the mode's match controller unloads the scene when the match starts.
/// </summary>
public sealed class MatchingRoomManager : GameBehaviour
{
    public const string SCENE_NAME = "MatchingRoom";
    public const int TEXT_MATCHING = 9120014;
    public const int TEXT_MATCHING_COMPLETE = 9120015;

    public static MatchingRoomManager? Instance { get; private set; }

    // A new host is a new run: a waiting room of the old one is gone without its destroy step.
    static MatchingRoomManager() => RunState.Register(typeof(MatchingRoomManager), static () => Instance = null);

    public Transform? parentMainCanvas;
    public Text? textUserCount;
    public Text? textMaxCount;
    public Text? textMatching;
    public GameObject? objButtonBack;
    public GameObject? objDebugStartButton;

    public Action? actionStart;
    public Action? actionExit;

    public float fBackTime;
    public float fBackTimeMax = 3f;
    public float fMatchingTime;
    public float fMatchingMaxTime = 3f;
    public bool bMatchingComplete;

    private string? lastMatchingText;

    protected override void Awake()
    {
        if (parentMainCanvas is not null)
        {
            FoundationBridge.FadeOutCover(parentMainCanvas);
        }

        if (textUserCount is not null)
        {
            textUserCount.GameObject.SetActive(true);
            textUserCount.Value = "";
        }

        if (textMaxCount is not null)
        {
            textMaxCount.Value = "";
        }

        Instance = this;
        FoundationBridge.ClearBackKeys();
        StartCoroutine(routineBackButton());
    }

    protected override void Start()
    {
        FoundationBridge.PlayMatchRoomMusic();
        if (SceneManager.IsLoaded(PhotonManager.LOBBY_SCENE))
        {
            SceneManager.UnloadScene(PhotonManager.LOBBY_SCENE);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        var photon = PhotonManager.IsInstance ? PhotonManager.Instance : null;
        // The start button is a developer's: players never see it, and it does nothing in a ranked room.
        if (!DebugOverlay.IsShown || (photon is not null && photon.GetGameMode() == GAME_MODE.RANKING))
        {
            objDebugStartButton?.SetActive(false);
        }

        var room = photon?.GetCurrentRoom();
        if (room is not null)
        {
            if (textUserCount is not null)
            {
                textUserCount.Value = room.PlayerCount.ToString(CultureInfo.InvariantCulture);
            }

            if (textMaxCount is not null)
            {
                textMaxCount.Value = room.MaxPlayers.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (textMatching is not null)
        {
            textMatching.Value = MatchingText(Time.DeltaTime);
        }

        fBackTime += Time.DeltaTime;
        objButtonBack?.SetActive(fBackTime >= fBackTimeMax && !bMatchingComplete);
    }

    public void SetAction(Action? start, Action? exit)
    {
        actionStart = start;
        actionExit = exit;
    }

    public void SetMatchingComplete(bool complete)
    {
        bMatchingComplete = complete;
        // The waiting screen's own routine pushes the same exit after a while; one entry is enough.
        if (!complete)
        {
            FoundationBridge.PushBackKeyOnce(ButtonExit);
        }
    }

    public void ButtonExit()
    {
        FoundationBridge.PlayButtonSound();
        FoundationBridge.StopVoices();
        if (PhotonManager.IsInstance)
        {
            PhotonManager.Instance?.LeaveRoom();
        }

        actionExit?.Invoke();
    }

    public void ButtonStart()
    {
        FoundationBridge.PlayButtonSound();
        FoundationBridge.StopVoices();
        if (PhotonManager.IsInstance)
        {
            PhotonManager.Instance?.RaiseEvent(PHOTON_RANKING.EventCode.OP_GAME_START, null);
        }

        actionStart?.Invoke();
    }

    /// <summary>The waiting text with one to three dots over each cycle, or the complete text.</summary>
    private string MatchingText(float delta)
    {
        if (bMatchingComplete)
        {
            return TableText.GetText(TEXT_MATCHING_COMPLETE);
        }

        fMatchingTime += delta;
        while (fMatchingTime > fMatchingMaxTime && fMatchingMaxTime > 0)
        {
            fMatchingTime -= fMatchingMaxTime;
        }

        var dots = 1 + (int)fMatchingTime;
        var text = TableText.GetText(TEXT_MATCHING);
        if (lastMatchingText is not null && lastMatchingText.Length == text.Length + dots && lastMatchingText.StartsWith(text, StringComparison.Ordinal))
        {
            return lastMatchingText;
        }

        lastMatchingText = new StringBuilder(text).Append('.', dots).ToString();
        return lastMatchingText;
    }

    private IEnumerator routineBackButton()
    {
        yield return new WaitForSecondsRealtime(fBackTimeMax);
        if (!bMatchingComplete)
        {
            FoundationBridge.PushBackKeyOnce(ButtonExit);
        }
    }
}
