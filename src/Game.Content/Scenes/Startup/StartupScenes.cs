using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Sound;
using Game.Content.Templates.Foundation;
using Game.Content.Templates.Startup;
using Game.Core;
using Game.Foundation;
using Game.Startup;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Startup;

/// <summary>The title scene and the ratio cover loaded beside it on narrow windows.</summary>
public static class StartupScenes
{
    /// <summary>Names of the title screen's objects that tests and scripts press.</summary>
    public const string TOUCH_START = "TouchStart";
    public const string LOGIN_PANEL = "LoginPanel";
    public const string LOGO = "TitleLogo";
    public const string BUTTON_LOGOUT = "ButtonLogout";
    public const string BUTTON_ASSET_DELETE = "ButtonAssetDelete";

    public const int TITLE_CANVAS_ORDER = 0;
    public const int RATIO_COVER_ORDER = 400;

    // The logo's four effects, as its entrance sounds them: the pop-in, two bounces and the landing.
    private static readonly string[] LogoEffects = ["POPUP_OPEN", "BUTTON_UNLOCK", "BUTTON_UNLOCK", "MENU_FADE_IN"];

    // Synthesised once per run on a worker and shared by every visit of the title scene; a frame never waits for them.
    [ProcessCache]
    private static TitleSounds? titleSounds;
    [ProcessCache]
    private static Task? titleSoundsMaking;

    private sealed record TitleSounds(AudioClip Music, AudioClip LoginButton, AudioClip?[] Logo);

    /// <summary>The logo's stand-in skeleton: the entrance with its four effect events, then the idle loop.</summary>
    private static readonly Lazy<SkeletonData> LogoSkeleton = new(static () => new SkeletonData("title_logo")
        .AddAnimation(AppStartManager.LOGO_APPEAR, TitleLogoMotion.APPEAR_SECONDS, null,
            new SkeletonEvent(AppStartManager.LOGO_EVENTS[0], 0.02f), new SkeletonEvent(AppStartManager.LOGO_EVENTS[1], 0.25f),
            new SkeletonEvent(AppStartManager.LOGO_EVENTS[2], 0.4f), new SkeletonEvent(AppStartManager.LOGO_EVENTS[3], TitleLogoMotion.APPEAR_SECONDS - 0.01f))
        .AddAnimation(AppStartManager.LOGO_IDLE, 2.8f));

    public static void Register()
    {
        SceneManager.RegisterScene(AppStartManager.SCENE_NAME, static _ => BuildTitle());
        SceneManager.RegisterScene(AppStartManager.RATIO_COVER_SCENE, static _ => BuildRatioCover());
    }

    private static void BuildTitle()
    {
        // While the player reads the terms and signs in, the sounds are made in the background.
        _ = GameContent.StartMakingSounds();
        // The labels are built before the title's first step reads the options; read the language now.
        ConfigSetting.UpdateConfig();
        var root = UiBuild.Canvas("AppStartCanvas", TITLE_CANVAS_ORDER);
        TitleBackdrop.Build(root);

        var logoRect = UiBuild.Rect(LOGO, root, new Vector2(0, 170), new Vector2(896, 381));
        UiBuild.Image(logoRect, UiBuild.Sprite("title_logo")).RaycastTarget = false;
        logoRect.GameObject.AddComponent<TitleLogoMotion>();
        var spine = logoRect.GameObject.AddComponent<SkeletonGraphic>();
        spine.SkeletonDataAsset = LogoSkeleton.Value;
        spine.Initialize(overwrite: true);

        // The whole screen is the touch area; the prompt flickers above the loading bar's place.
        var touch = UiBuild.Stretch(TOUCH_START, root);
        UiBuild.Image(touch, FoundationArt.White, Palette.Clear);
        var touchButton = touch.GameObject.AddComponent<Button>();
        // On the desktop the player clicks; the touch wording is the phones'.
        var prompt = UiBuild.Label("TextTouch", touch, new Vector2(0, -300), new Vector2(1000, 90), 60, Palette.Cream, bold: true)
            .Localise(StartupTexts.CLICK_TO_START);
        var flicker = prompt.GameObject.AddComponent<TextFlicker>();
        flicker.text = prompt;
        flicker.c = Palette.Cream;

        var login = BuildLoginPanel(root);
        var bar = StartupTemplates.LoadingBar("LoadingBar", root, new Vector2(0, -400), 1200);

        var version = UiBuild.Label("TextVersion", root, Vector2.Zero, new Vector2(400, 50), 30, Palette.Soft);
        Corner((RectTransform)version.Transform, new Vector2(1, 0), new Vector2(-220, 40));
        version.Alignment = TextAnchor.MiddleRight;

        var (logout, assetDelete) = BuildDeveloperButtons(root);

        var trace = UiBuild.Label("TextDebug", root, Vector2.Zero, new Vector2(900, 360), 20, Palette.Trace);
        Corner((RectTransform)trace.Transform, new Vector2(0, 0), new Vector2(470, 200));
        trace.Alignment = TextAnchor.LowerLeft;

        var fadeObject = Engine.Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, root);
        fadeObject?.SetActive(false);

        // The controller reads its fields when it is created, so they are set while its object is inactive.
        var controllerObject = GameObject.Create<RectTransform>(nameof(AppStartManager));
        controllerObject.Transform.SetParent(root, false);
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<AppStartManager>();
        controller.objLogin = login.Root;
        controller.objTouch = touch.GameObject;
        controller.textVersion = version;
        controller.textDebug = trace;
        controller.spineLogo = spine;
        if (titleSounds is { } made)
        {
            controller.bgmTitle = made.Music;
            controller.seLoginButton = made.LoginButton;
            controller.seLogo = made.Logo;
        }
        controller.objLoadingBar = bar;
        controller.objTransition = fadeObject?.GetComponent<ObjectTransition>();
        touchButton.OnClick.AddListener(controller.ButtonTouchStart);
        login.Google.OnClick.AddListener(controller.ButtonGoogleLogin);
        login.Apple.OnClick.AddListener(controller.ButtonAppleIdLogin);
        login.Guest.OnClick.AddListener(controller.ButtonGuestLogin);
        logout.OnClick.AddListener(controller.ButtonLogout);
        assetDelete.OnClick.AddListener(controller.ButtonAssetDelete);
        controllerObject.SetActive(true);
        MakeTitleSounds();
    }

    /// <summary>
    /// Makes the title's music and effects on a worker once per run and hands them to the title's controller in
    /// a later frame; when the player has already moved on they wait for the next visit.
    /// </summary>
    private static void MakeTitleSounds()
    {
        if (titleSounds is not null || titleSoundsMaking is not null)
        {
            return;
        }

        titleSoundsMaking = Task.Run(static () =>
        {
            var made = new TitleSounds(
                GameContent.LoadSound(SoundNames.BgmAddress(nameof(SoundManager.BGM.BGM_LOBBY))),
                GameContent.LoadSound(SoundNames.EffectAddress(nameof(SoundManager.SE.BUTTON_COMMON))),
                LogoEffects.Select(static name => (AudioClip?)GameContent.LoadSound(SoundNames.EffectAddress(name))).ToArray());
            MainThread.Post(() =>
            {
                titleSounds = made;
                if (AppStartManager.Instance is { } title)
                {
                    title.SetTitleSounds(made.Music, made.LoginButton, made.Logo);
                }
            });
        });
    }

    /// <summary>
    /// The developer's sign-out and delete-download buttons, small in the top-left corner; like the trace they
    /// show only with the debug switch.
    /// </summary>
    private static (Button Logout, Button AssetDelete) BuildDeveloperButtons(RectTransform root)
    {
        var corner = UiBuild.Rect("DeveloperButtons", root, UiAnchor.TopLeft, new Vector2(20, -20), new Vector2(560, 70));
        var (logout, logoutLabel) = UiBuild.Button(BUTTON_LOGOUT, corner, new Vector2(-140, 0), new Vector2(270, 64), UiBuild.Sprite("button_grey"));
        logoutLabel.Localise(StartupTexts.DEBUG_LOGOUT).FontSize = 26;
        var (assetDelete, deleteLabel) = UiBuild.Button(BUTTON_ASSET_DELETE, corner, new Vector2(145, 0), new Vector2(270, 64), UiBuild.Sprite("button_grey"));
        deleteLabel.Localise(StartupTexts.DEBUG_ASSET_DELETE).FontSize = 26;
        corner.GameObject.SetActive(DebugOverlay.IsShown);
        return (logout, assetDelete);
    }

    private static (GameObject Root, Button Google, Button Apple, Button Guest) BuildLoginPanel(RectTransform parent)
    {
        var panel = UiBuild.Rect(LOGIN_PANEL, parent, new Vector2(0, -250), new Vector2(760, 400));
        UiBuild.Image(panel, UiBuild.Sprite("panel_dark"));
        UiBuild.Label("Title", panel, new Vector2(0, 145), new Vector2(700, 70), 40, Palette.Cream, bold: true).Localise(StartupTexts.SIGN_IN_TITLE);
        var (google, googleLabel) = UiBuild.Button("ButtonGoogleLogin", panel, new Vector2(0, 55), new Vector2(600, 90), UiBuild.Sprite("button_blue"));
        googleLabel.Localise(StartupTexts.SIGN_IN_GOOGLE);
        var (apple, appleLabel) = UiBuild.Button("ButtonAppleIdLogin", panel, new Vector2(0, -45), new Vector2(600, 90), UiBuild.Sprite("button_purple"));
        appleLabel.Localise(StartupTexts.SIGN_IN_APPLE);
        var (guest, guestLabel) = UiBuild.Button("ButtonGuestLogin", panel, new Vector2(0, -145), new Vector2(600, 90), UiBuild.Sprite("button_yellow"));
        guestLabel.Localise(StartupTexts.SIGN_IN_GUEST);
        return (panel.GameObject, google, apple, guest);
    }

    /// <summary>Pins a rectangle to a corner of its parent: the anchor and pivot at that corner, then an offset.</summary>
    public static void Corner(RectTransform rt, Vector2 corner, Vector2 offset)
    {
        rt.AnchorMin = rt.AnchorMax = corner;
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = offset;
    }

    private static void BuildRatioCover()
    {
        var root = UiBuild.Canvas(nameof(RatioCover), RATIO_COVER_ORDER);
        var top = UiBuild.Rect("BarTop", root, Vector2.Zero, Vector2.Zero);
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = Vector2.One;
        top.Pivot = new Vector2(0.5f, 1);
        UiBuild.Image(top, FoundationArt.White, Palette.Black).RaycastTarget = false;
        var bottom = UiBuild.Rect("BarBottom", root, Vector2.Zero, Vector2.Zero);
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1, 0);
        bottom.Pivot = new Vector2(0.5f, 0);
        UiBuild.Image(bottom, FoundationArt.White, Palette.Black).RaycastTarget = false;
        var cover = root.GameObject.AddComponent<RatioCover>();
        cover.area = root;
        cover.barTop = top;
        cover.barBottom = bottom;
        cover.Layout();
    }
}
