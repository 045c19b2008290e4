/*
 * Holds the state machine that drives the title scene, along with the scene's references, sounds
 * and first states. The constructor ties enter handlers to states, and Update ticks the machine;
 * handlers start asynchronous work whose callbacks request the next state. The usual path is INIT,
 * START, TERMS, a sign-in state unless the player is already signed in, LOGIN_GAMESERVER,
 * BUNDLE_CHECK, TOUCH_START and LOADING. Failures mostly open a retry box that enters START or the
 * failed state again, so enter handlers must bear being run more than once.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Platform;
using Game.Foundation;
using Game.Foundation.TouchEffect;
using Game.Server;

namespace Game.Startup;

/// <summary>
/// The title scene's controller: platform initialisation, terms, sign-in, game-server login, the asset download,
/// a touch, the preload and the fade into the lobby. One state machine, run once per visit of the title scene.
/// </summary>
public sealed partial class AppStartManager : GameBehaviour
{
    public const string SCENE_NAME = "AppStart";
    public const string LOBBY_SCENE = "Lobby";
    public const string RATIO_COVER_SCENE = RatioCoverScene.NAME;
    public const string BUNDLE_LABEL = "default";

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, or by RunState when a new run begins.
    /// </summary>
    public static AppStartManager? Instance { get; private set; }

    // A new host is a new run: the title screen of the old one is gone without its destroy step.
    static AppStartManager() => RunState.Register(typeof(AppStartManager), static () => Instance = null);

    public static bool IsInstance => Instance.IsPresent();

    /// <summary>The start-up loading counter; the sound preloader advances it by one per clip.</summary>
    public static int LOADING_CURRENT
    {
        get => LoadingProgress.LOADING_CURRENT;
        set => LoadingProgress.LOADING_CURRENT = value;
    }

    /// <summary>
    /// Forwards to LoadingProgress, as LOADING_CURRENT does. ENTER_INIT resets the pair, and
    /// routineLoading ends by making the two equal, which fills the bar.
    /// </summary>
    public static int LOADING_PROGRESS_MAX
    {
        get => LoadingProgress.LOADING_PROGRESS_MAX;
        set => LoadingProgress.LOADING_PROGRESS_MAX = value;
    }

    /// <summary>
    /// Owns the previous, current and next state; the properties and methods below only read it or
    /// pass requests to it.
    /// </summary>
    private readonly StateSteps<APPSTART_STATE> steps = new(APPSTART_STATE.INIT, APPSTART_STATE.NONE);

    public APPSTART_STATE ePrevState => steps.Previous;
    public APPSTART_STATE eCurrState => steps.Current;

    /// <summary>
    /// Setting this is the same request as ChangeState.
    /// </summary>
    public APPSTART_STATE eNextState
    {
        get => steps.Next;
        set => steps.Request(value);
    }

    public GameObject? objLogin;
    public GameObject? objTouch;
    public AudioClip? bgmTitle;
    public Text? textVersion;
    public SkeletonGraphic? spineLogo;
    /// <summary>
    /// Slot i holds the effect for LOGO_EVENTS[i]. The slots stay null, and the logo silent, until
    /// clips are supplied.
    /// </summary>
    public AudioClip?[] seLogo = new AudioClip?[4];
    public AudioClip? seLoginButton;
    public Text? textDebug;
    public string strDebug = "";
    public LoadingBar? objLoadingBar;
    public ObjectTransition? objTransition;

    private PopupTerms? popupTerms;

    public AppStartManager()
    {
        // INIT is the one state with an update step, which requests START. The others have only an
        // enter handler and wait for a callback, a coroutine or the player to move on.
        steps.On(APPSTART_STATE.INIT, enter: ENTER_INIT, update: () => ChangeState(APPSTART_STATE.START))
            .On(APPSTART_STATE.START, enter: ENTER_START)
            .On(APPSTART_STATE.TERMS, enter: ENTER_TERMS)
            .On(APPSTART_STATE.LOGIN_LAST, enter: ENTER_LOGIN_LAST)
            .On(APPSTART_STATE.LOGIN_GAMEBASE, enter: ENTER_LOGIN_GAMEBASE)
            .On(APPSTART_STATE.LOGIN_GAMESERVER, enter: ENTER_LOGIN_GAMESERVER)
            .On(APPSTART_STATE.BUNDLE_CHECK, enter: ENTER_BUNDLE_CHECK)
            .On(APPSTART_STATE.TOUCH_START, enter: ENTER_TOUCH_START)
            .On(APPSTART_STATE.LOADING, enter: ENTER_LOADING);
    }

    protected override void Awake()
    {
        Instance = this;
        // The first line covers threads without a culture of their own, the second the current
        // thread, so numbers and dates are not formatted by the player's system settings.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        RatioCoverScene.LoadIfNeeded();

        if (textVersion is not null)
        {
            textVersion.Value = "v " + Application.Version;
        }
        // The trace is for developers; players never see it.
        textDebug?.GameObject.SetActive(DebugOverlay.IsShown);
        Application.TargetFrameRate = 60;
    }

    /// <summary>Events 1 to 4 of the logo play its effects 1 to 4 once; other events are ignored.</summary>
    public void LogoHandleEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        // The third event name gives index 2 and plays seLogo[2]; an unknown name gives -1. The
        // upper bound is needed because SetTitleSounds can swap in an array of another length.
        var index = Array.IndexOf(LOGO_EVENTS, e.Name);
        if (index < 0 || index >= seLogo.Length || seLogo[index] is not { } clip)
        {
            return;
        }

        SoundManager.Instance?.PlaySE(clip);
    }

    /// <summary>The title's sounds, made on a worker so no frame waits for them; they arrive in a later frame.</summary>
    public void SetTitleSounds(AudioClip music, AudioClip loginButton, AudioClip?[] logo)
    {
        seLoginButton = loginButton;
        seLogo = logo;
        // The button and logo sounds are replaced in any case, but music that is already set is
        // kept, so the title theme is not restarted.
        if (bgmTitle is not null)
        {
            return;
        }

        bgmTitle = music;
        SoundManager.Instance?.PlayBGM(music);
    }

    protected override void OnDestroy()
    {
        // Takes back the subscription made in Start, so the logo does not call into a destroyed
        // controller.
        if (spineLogo?.AnimationState is { } logo)
        {
            logo.Event -= LogoHandleEvent;
        }

        // Another controller may have put itself in Instance by now; only the one still registered
        // may clear it.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Windows narrower than 16:9 get the cover that frames the 16:9 play area.</summary>
    public static bool NeedsRatioCover(int width, int height) => RatioCoverScene.IsNeeded(width, height);

    /// <summary>The logo's entrance, then its idle loop; their events play the logo's effects.</summary>
    public const string LOGO_APPEAR = "Apear";
    public const string LOGO_IDLE = "Idle1";
    public static readonly string[] LOGO_EVENTS = ["Tumblewick_Title_1", "Tumblewick_Title_2", "Tumblewick_Title_3", "Tumblewick_Title_4"];

    protected override void Start()
    {
        if (bgmTitle is not null)
        {
            SoundManager.Instance?.PlayBGM(bgmTitle);
        }

        if (spineLogo?.AnimationState is { } logo)
        {
            // The entrance plays once on track 0 and the looping idle is queued behind it, so no
            // code has to watch for the entrance to end.
            logo.SetAnimation(0, LOGO_APPEAR, false);
            logo.AddAnimation(0, LOGO_IDLE, true, 0);
            logo.Event += LogoHandleEvent;
        }
        objLoadingBar?.ProgressLoading(LOADING_CURRENT, LOADING_PROGRESS_MAX);
    }

    protected override void Update()
    {
        if (textDebug is not null && DebugOverlay.IsShown)
        {
            textDebug.Value = strDebug;
        }

        objLoadingBar?.ProgressLoading(LOADING_CURRENT, LOADING_PROGRESS_MAX);

        // Ticked before the Enter check, so the check sees the state that this frame's tick left
        // current.
        steps.Tick();

        // Enter starts the game from the title as a click does, unless a dialog has it.
        if (eCurrState == APPSTART_STATE.TOUCH_START && Engine.Input.Input.KeyPressed(Engine.Input.Key.Enter)
            && !(UIManager.Instance?.HasOpenDialog() ?? false))
        {
            ButtonTouchStart();
        }
    }

    /// <summary>
    /// Moves on to another state. To run the current state's enter handler again, as the retry
    /// boxes do, use RetryState: a failed size query, for example, asks for BUNDLE_CHECK while
    /// still in it.
    /// </summary>
    public void ChangeState(APPSTART_STATE _State) => steps.Request(_State);

    /// <summary>Requests the state and enters it again even when it is the current one.</summary>
    public void RetryState(APPSTART_STATE _State) => steps.Reenter(_State);

    public APPSTART_STATE GetState() => eCurrState;

    /// <summary>Appends one line to the on-screen trace.</summary>
    public void Trace(string line) => strDebug += line + "\n";

    /// <summary>
    /// Adds both the error's own text and its message after the prefix, on one trace line.
    /// </summary>
    private void TraceError(string prefix, PlatformError error) => Trace(prefix + error + " / " + error.Message);

    private void ENTER_INIT()
    {
        objLoadingBar?.GameObject.SetActive(false);
        objLogin?.SetActive(false);
        objTouch?.SetActive(false);
        // The counters are static and outlive the scene, so a second visit would otherwise begin
        // with the bar already full.
        LOADING_CURRENT = 0;
        LOADING_PROGRESS_MAX = LoadingProgress.DEFAULT_PROGRESS_MAX;
        ConfigSetting.ExecuteInit();
        _ = TouchEffectManager.Instance;
        AndroidKeyManager.ExecuteInit();
        ToastManager.Instance?.ExecuteInit();
        Economy.NoticeManager.Instance?.ExecuteInit();
        BotManager.Instance?.ExecuteInit();
    }

    /// <summary>
    /// Also the target of most retries, so it first closes the popups left by the failed attempt.
    /// PopupBasic and PopupIndicator are registered here, before later states make boxes from them.
    /// </summary>
    private void ENTER_START()
    {
        var ui = UIManager.Instance;
        ui?.CloseAllPopup();
        ui?.AddPopup(nameof(PopupBasic), UIManager.POPUP_FOLDER + nameof(PopupBasic));
        ui?.AddPopup(nameof(PopupIndicator), UIManager.POPUP_FOLDER + nameof(PopupIndicator));
        if (GameBaseManager.Instance is not { } bridge)
        {
            Trace("Initialization failed. error is no platform bridge");
            RetryBox.Show(StartupTexts.INIT_FAILED, () => RetryState(APPSTART_STATE.START));
            return;
        }
        // Three callbacks: success goes on to TERMS, an error offers a retry with a text chosen by
        // its code, and a launch status that forbids play names that status in the box.
        bridge.GameBaseInitialize(() =>
        {
            Trace("Initialization succeeded.");
            ChangeState(APPSTART_STATE.TERMS);
        }, error =>
        {
            TraceError("Initialization failed. error is ", error);
            var text = error.Code == PlatformErrorCodes.VERSION_NOT_REGISTERED ? StartupTexts.VERSION_NOT_REGISTERED : StartupTexts.INIT_FAILED;
            RetryBox.Show(text, () => RetryState(APPSTART_STATE.START));
        }, status =>
        {
            Trace("Launch status " + status.ToString(CultureInfo.InvariantCulture) + " does not allow play.");
            // The status goes into the message's placeholder, so this passes finished text to the
            // box, where the other calls pass a text id.
            var text = string.Format(CultureInfo.InvariantCulture, TableText.GetText(StartupTexts.LAUNCH_BLOCKED), status);
            RetryBox.Show(text, () => RetryState(APPSTART_STATE.START));
        });
    }

    /// <summary>
    /// The bridge can be taken as present, because START does not reach this state without one.
    /// </summary>
    private void ENTER_TERMS()
    {
        var bridge = GameBaseManager.Instance!;
        bridge.GameBaseTermView(terms =>
        {
            var ui = UIManager.Instance!;
            ui.AddPopup(nameof(PopupTerms), PopupTerms.TEMPLATE_PATH);
            var popup = ui.MakePopup<PopupTerms>();
            // Stored before Initialize receives OnTermsConsent, so the handler finds the popup to
            // close even if consent is given at once.
            popupTerms = popup;
            popup.actionUpdateFailed = error =>
            {
                TraceError("UpdateTerms failed. error is ", error);
                RetryBox.Show(StartupTexts.TERMS_UPDATE_FAILED, () => RetryState(APPSTART_STATE.START));
            };
            popup.Initialize(terms, OnTermsConsent);
        }, error =>
        {
            TraceError("QueryTerms failed. error: ", error);
            RetryBox.Show(StartupTexts.TERMS_QUERY_FAILED, () => RetryState(APPSTART_STATE.START));
        });
    }

    /// <summary>
    /// Consent may be null and is saved on the bridge either way. The next state is then requested
    /// and the popup closed.
    /// </summary>
    private void OnTermsConsent(PushConsent? consent)
    {
        var bridge = GameBaseManager.Instance!;
        bridge.savedPushConfiguration = consent;
        // A player who is already signed in, for instance after a retry from START, skips the
        // platform sign-in.
        ChangeState(bridge.IsLogined() ? APPSTART_STATE.LOGIN_GAMESERVER : APPSTART_STATE.LOGIN_LAST);
        if (popupTerms.IsPresent())
        {
            popupTerms!.ButtonClose();
        }

        // Dropped so that a later pass through TERMS does not act on the closed popup.
        popupTerms = null;
    }
}
