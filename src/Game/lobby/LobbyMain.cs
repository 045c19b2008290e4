using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Realtime;
using Game.Server;

namespace Game.Lobby;

/// <summary>
/// The lobby hub: the preset character with its idle animations and voices, the user panel, the daily diamond
/// gauge, the four badges and the buttons to every other screen. On entry it fades in and runs the chain of entry
/// dialogs; while open it counts down to the daily reset and keeps asking the room service to connect, paced.
/// There is no static instance: code that needs the lobby finds it in the loaded scenes.
/// </summary>
public sealed partial class LobbyMain : GameBehaviour
{
    public const string SCENE_NAME = "Lobby";
    public const string IDLE_LOOP = "Idle_1";
    public const string IDLE_BORED = "Idle_2";
    public const string IDLE_GREET = "Idle_3";

    /// <summary>Idle seconds before the character plays <see cref="IDLE_BORED"/>.</summary>
    public static float TimeCharacterAnimationMax = 10f;

    public GameObject? objUI;
    /// <summary>The equipped character's figure; a <see cref="SkeletonImage"/> beside it draws its picture.</summary>
    public SkeletonGraphic? spineCharacter;
    public float fDurationCharacterIdle;
    public float fTimerCharacterAnimation;
    public LobbyUserInfo? userInfo;
    public GameObject? objButtonNFT;
    public Image? slideDaliyDia;
    public Text? textDailyDia;
    public RectTransform? rectIconSubMenu;
    public GameObject? contentSubMenu;
    public ObjectTransition? objTransition;
    public GameObject? objNewMail;
    public GameObject? objNewCharacter;
    public GameObject? objNewPartner;
    public GameObject? objNewMission;

    /// <summary>The platform's image notices were shown in this run.</summary>
    public static bool bNoticeGamebase;

    /// <summary>The notice board was handled in this run.</summary>
    public static bool bNoticePopup;

    /// <summary>The entry voice was played in this run.</summary>
    public static bool bEntered;

    private readonly DailyCountdown countdown = new();
    private readonly ReconnectPacing reconnect = new();
    private Action? backKey;

    /// <summary>The daily countdown asked for the refresh in this lobby.</summary>
    public bool bGetData => countdown.bGetData;

    /// <summary>Clears the once-per-run flags; a new run (or a test) starts from scratch.</summary>
    public static void ResetRun()
    {
        bNoticeGamebase = false;
        bNoticePopup = false;
        bEntered = false;
    }

    protected override void Awake()
    {
        UserCharacterUpdate(UserData.FindCharacterFromUID(UserData.preset.characterUid));
        RatioCoverScene.LoadIfNeeded();

        if (!bNoticeGamebase)
        {
            bNoticeGamebase = true;
            FoundationLinks.GameBase()?.ShowImageNotices();
        }

        objButtonNFT?.SetActive(!UserData.IsRegionKR());
        StartCoroutine(CoRefreshRemaintime());
    }

    protected override void OnEnable()
    {
        SoundManager.Instance?.PlayBGM(SoundManager.BGM.BGM_LOBBY);
        fDurationCharacterIdle = 0;
        UserData.Changed += OnUserDataChanged;
    }

    protected override void OnDisable() => UserData.Changed -= OnUserDataChanged;

    /// <summary>The figure, its daily gauge and the badges follow what an answer replaced.</summary>
    private void OnUserDataChanged(UserDataParts parts)
    {
        if ((parts & (UserDataParts.Characters | UserDataParts.Preset)) != UserDataParts.None)
        {
            UserCharacterUpdate(UserData.GetCurrentPresetCharacter());
            CheckNewCharacter();
        }

        if (parts.HasFlag(UserDataParts.Partners))
        {
            CheckNewPartner();
        }

        if (parts.HasFlag(UserDataParts.Mails))
        {
            CheckNewMail();
        }
    }

    protected override void Start()
    {
        PlayOnce(IDLE_GREET);
        if (!bEntered)
        {
            if (VoiceCharacterManager.IsInstance)
            {
                VoiceCharacterManager.Instance?.PlayVoice(VoicePack.CATEGORY.EXECUTE_ENTER, 1);
            }

            bEntered = true;
        }

        fTimerCharacterAnimation = 0;
        CheckNewAll();
        StartCoroutine(CoObjTransition());
        backKey = AndroidBackKeyEvent;
        AndroidKeyManager.AddBackKeyEvent(backKey);
    }

    protected override void OnDestroy()
    {
        if (backKey is not null)
        {
            AndroidKeyManager.RemoveBackKeyEvent(backKey);
        }
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        if (fDurationCharacterIdle > 0)
        {
            fDurationCharacterIdle -= delta;
        }
        else
        {
            fTimerCharacterAnimation += delta;
            if (fTimerCharacterAnimation >= TimeCharacterAnimationMax)
            {
                PlayOnce(IDLE_BORED, keepTouchable: true);
                fTimerCharacterAnimation = 0;
            }
        }

        KeepConnected(delta);
    }

    /// <summary>
    /// Asks the room service to connect again while the connection is down, at a paced rate: an attempt every frame
    /// would flood a service that is down.
    /// </summary>
    private void KeepConnected(float delta)
    {
        if (!PhotonManager.IsInstance || PhotonManager.Instance is not { } photon)
        {
            return;
        }

        if (reconnect.Tick(photon.IsConnect() || photon.Client.State != Game.Core.Realtime.RoomClientState.Disconnected, delta))
        {
            photon.Init();
        }
    }

    public void ButtonTouchCharacter()
    {
        if (fDurationCharacterIdle > 0)
        {
            return;
        }

        PlayOnce(IDLE_GREET);
        if (VoiceCharacterManager.IsInstance)
        {
            VoiceCharacterManager.Instance?.PlayVoice(VoicePack.CATEGORY.TOUCH, 1);
        }

        fTimerCharacterAnimation = 0;
    }

    /// <summary>Plays a one-shot animation on track 0 with the idle loop queued after it.</summary>
    private void PlayOnce(string animation, bool keepTouchable = false)
    {
        var state = spineCharacter?.AnimationState;
        if (state?.Data.FindAnimation(animation) is null)
        {
            return;
        }

        var entry = state.SetAnimation(0, animation, false);
        if (!keepTouchable)
        {
            fDurationCharacterIdle = entry.AnimationEnd;
        }

        if (state.Data.FindAnimation(IDLE_LOOP) is not null)
        {
            state.AddAnimation(0, IDLE_LOOP, true, 0);
        }
    }

    public void UserCharacterUpdate(Data.Character? data)
    {
        var figure = spineCharacter?.GameObject;
        if (data is null || data.characterId < 0)
        {
            figure?.SetActive(false);
            return;
        }

        figure?.SetActive(true);
        var row = TableCharacter.GetCharacterFromID(data.characterId);
        if (spineCharacter is not null && SpineManager.IsInstance && SpineManager.Instance!.dictSprite.TryGetValue(row.MENU_SPINE_NAME, out var skeleton))
        {
            spineCharacter.SkeletonDataAsset = skeleton;
            spineCharacter.Initialize(true);
            if (skeleton.FindAnimation(IDLE_LOOP) is not null)
            {
                spineCharacter.AnimationState?.SetAnimation(0, IDLE_LOOP, true);
            }
        }

        var gauge = HeroCardText.Daily(data, UserData.IsRegionKR());
        if (slideDaliyDia is not null)
        {
            slideDaliyDia.FillAmount = gauge.Fill;
        }

        if (textDailyDia is not null)
        {
            textDailyDia.Value = gauge.Text ?? TableText.GetText(gauge.TextId);
        }

        LoadVoicePack(data);
    }

    /// <summary>The character's voices; a pack that was not preloaded leaves the current one.</summary>
    public static void LoadVoicePack(Data.Character data)
    {
        if (!VoiceCharacterManager.IsInstance || VoiceCharacterManager.Instance is not { } voices)
        {
            return;
        }

        var row = TableCharacter.GetCharacterFromID(data.characterId);
        var pack = ConfigSetting.configLanguage == LanguageType.Korean ? row.VOICE_PACK_NAME_KR : row.VOICE_PACK_NAME;
        if (!string.IsNullOrEmpty(pack) && voices.dictVoiceCharacterData.ContainsKey(pack))
        {
            voices.InitializeVoicePack(data.characterId);
        }
    }

    public void CheckNewAll()
    {
        CheckNewMail();
        CheckNewCharacter();
        CheckNewPartner();
        CheckNewMission();
    }

    public void CheckNewMail() => objNewMail?.SetActive(LobbyBadges.HasNewMail(UserData.mails));

    public void CheckNewCharacter() => objNewCharacter?.SetActive(LobbyBadges.HasNewHero(UserData.characters));

    public void CheckNewPartner() => objNewPartner?.SetActive(LobbyBadges.HasNewHero(UserData.partners));

    public void CheckNewMission() => objNewMission?.SetActive(LobbyScreens.MissionRedDot.Current?.Invoke() ?? false);

    /// <summary>The entry fade: uncover the screen, and in the first frame after the cover is gone start the entry chain.</summary>
    public IEnumerator CoObjTransition()
    {
        var cover = objTransition;
        if (cover is not null)
        {
            cover.GameObject.SetActive(true);
            cover.SetFadeOut(null);
            while (!cover.IsAbsent())
            {
                yield return null;
            }
        }
        OpenPopupsInOrder();
    }

    /// <summary>
    /// Counts the daily reset down once a second; the first time it passes, the account and the character list are
    /// refreshed, once per lobby, and the displays follow the answers.
    /// </summary>
    public IEnumerator CoRefreshRemaintime()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (!countdown.Tick(UserData.myAccount))
            {
                continue;
            }

            UserDataRefresh.Request(UserDataParts.Account | UserDataParts.Characters);
        }
    }

    /// <summary>The back key in the lobby asks whether to quit; closing the box gives the back key back to the lobby.</summary>
    public void AndroidBackKeyEvent()
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.Set(TableText.GetText(LobbyTexts.QUIT_TITLE), TableText.GetText(LobbyTexts.QUIT_TEXT),
            TableText.GetText(LobbyTexts.CLOSE), TableText.GetText(LobbyTexts.OK));
        box.SetAction(ExFunction.AppQuit, () =>
        {
            if (!this.IsAbsent())
            {
                AndroidKeyManager.AddBackKeyEvent(backKey);
            }
        });
    }

    public void ButtonSubMenu()
    {
        if (contentSubMenu is null)
        {
            return;
        }

        var show = !contentSubMenu.ActiveSelf;
        if (show && contentSubMenu.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = new Vector2(0, rt.SizeDelta.Y);
        }

        contentSubMenu.SetActive(show);
        if (rectIconSubMenu is not null)
        {
            rectIconSubMenu.LocalRotation = show ? 45f : 0f;
        }
    }
}
