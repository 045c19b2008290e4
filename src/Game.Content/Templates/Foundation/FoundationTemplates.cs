/*
 * Registers a factory under a path for each manager, dialog and effect of the foundation layer.
 * Register is the entry point: it passes delegates to Engine.Templates, and each delegate builds a
 * fresh object tree, adds its component and wires the component's fields to the parts just made.
 * Simple managers go through Plain, while the toast and the two button dialogs have methods of
 * their own. Art comes from UiBuild.Sprite, often with the plain white sprite as fallback. A path
 * added to Register belongs in Paths too, and a newly named sprite in SpriteNames, because the
 * content check reads those lists.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Foundation.TouchEffect;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Templates.Foundation;

/// <summary>The templates of the app foundation: its persistent managers, the standard dialogs and the fade.</summary>
public static class FoundationTemplates
{
    public const string POPUP_BASIC = "Prefabs/Popup/PopupBasic";
    public const string POPUP_INDICATOR = "Prefabs/Popup/PopupIndicator";
    public const string POPUP_TOGGLE = "Prefabs/Popup/PopupToggle";
    public const string TOUCH_EFFECT = "Prefabs/Common/TouchEffect";

    /// <summary>Sort orders of the persistent canvases: dialogs over every scene, toasts and touches over dialogs.</summary>
    public const int DIALOG_CANVAS_ORDER = 500, TOAST_CANVAS_ORDER = 900, TOUCH_CANVAS_ORDER = 1000;

    /// <summary>Every path registered here, for the content check.</summary>
    public static readonly string[] Paths =
    [
        ManagerPath<UIManager>(), ManagerPath<AndroidKeyManager>(), ManagerPath<SoundManager>(), ManagerPath<VoiceCharacterManager>(),
        ManagerPath<SpriteManager>(), ManagerPath<SpineManager>(), ManagerPath<GameObjectManager>(), ManagerPath<ParticleManager>(),
        ManagerPath<PopupManager>(), ManagerPath<ToastManager>(), ManagerPath<TouchEffectManager>(), ManagerPath<BotManager>(),
        POPUP_BASIC, POPUP_INDICATOR, POPUP_TOGGLE, PopupLoadingCover.TEMPLATE_PATH, ObjectTransition.TEMPLATE_PATH, TOUCH_EFFECT,
    ];

    /// <summary>Every generated sprite the templates name, for the content check.</summary>
    public static readonly string[] SpriteNames =
    [
        "panel_dialog", "panel_dark", "button_blue", "button_grey", "checkbox_on", "checkbox_off", "fx_burst_ring",
        FoundationArt.WHITE, FoundationArt.SPINNER,
    ];

    /// <summary>
    /// Reads the path from the accessor, so registration, the Paths list and the accessor share one
    /// string.
    /// </summary>
    public static string ManagerPath<T>() where T : Component => ManagerAccessor<T>.TemplatePath;

    /// <param name="sprite">Finds a generated sprite by name (null when the art kit lacks it).</param>
    public static void Register()
    {
        // These managers need nothing on their object beyond their own component.
        Plain<AndroidKeyManager>();
        Plain<VoiceCharacterManager>();
        Plain<SpriteManager>();
        Plain<SpineManager>();
        Plain<GameObjectManager>();
        Plain<ParticleManager>();
        Plain<PopupManager>();
        Plain<BotManager>();
        Engine.Templates.Register(ManagerPath<SoundManager>(), static () =>
        {
            var go = new GameObject(nameof(SoundManager));
            // Added before the manager, so the audio source is already on the object when
            // SoundManager arrives.
            go.AddComponent<AudioSource>();
            go.AddComponent<SoundManager>();
            return go;
        });
        Engine.Templates.Register(ManagerPath<UIManager>(), static () =>
        {
            var root = UiBuild.Canvas(nameof(UIManager), DIALOG_CANVAS_ORDER);
            // The child takes its name from the manager's own constant and exists before the
            // manager is added; renaming it here alone would break that link.
            UiBuild.Stretch(UIManager.POPUP_ROOT_NAME, root);
            root.GameObject.AddComponent<UIManager>();
            return root.GameObject;
        });
        Engine.Templates.Register(ManagerPath<ToastManager>(), Toast);
        Engine.Templates.Register(ManagerPath<TouchEffectManager>(), static () =>
        {
            var root = UiBuild.Canvas(nameof(TouchEffectManager), TOUCH_CANVAS_ORDER);
            var manager = root.GameObject.AddComponent<TouchEffectManager>();
            manager.canvas = root.GameObject.GetComponent<Canvas>();
            // Looked up when this factory runs, not while Register runs, so it does not matter
            // that TOUCH_EFFECT is registered further down. It must be registered before the first
            // touch manager is built.
            manager.prefabTouchEffect = Engine.Templates.Get(TOUCH_EFFECT);
            return root.GameObject;
        });
        Engine.Templates.Register(TOUCH_EFFECT, () =>
        {
            var rt = UiBuild.Rect("TouchEffect", null, Vector2.Zero, new Vector2(120, 120));
            // Without the ring sprite a white square in the same spark colour stands in. Raycasts
            // are off so that the ripple does not take the touches it is drawn over.
            UiBuild.Image(rt, UiBuild.Sprite("fx_burst_ring") ?? FoundationArt.White, Palette.Spark.WithAlpha(1f)).RaycastTarget = false;
            rt.GameObject.AddComponent<TouchRipple>();
            return rt.GameObject;
        });

        Engine.Templates.Register(POPUP_BASIC, MessageBox);
        Engine.Templates.Register(POPUP_TOGGLE, ToggleDialog);
        Engine.Templates.Register(POPUP_INDICATOR, static () =>
        {
            var root = UiBuild.Stretch(nameof(PopupIndicator), null);
            var background = UiBuild.Image(root, FoundationArt.White, Palette.Black);
            var spinner = UiBuild.Image(UiBuild.Rect("Indicator", root, Vector2.Zero, new Vector2(128, 128)), FoundationArt.Spinner);
            // Only the spinner opts out of raycasts; the full-size background behind it keeps its
            // default.
            spinner.RaycastTarget = false;
            var popup = root.GameObject.AddComponent<PopupIndicator>();
            popup.imgBackground = background;
            popup.imgIndicator = spinner;
            return root.GameObject;
        });
        Engine.Templates.Register(PopupLoadingCover.TEMPLATE_PATH, static () =>
        {
            var root = UiBuild.Stretch(nameof(PopupLoadingCover), null);
            var cover = root.GameObject.AddComponent<PopupLoadingCover>();
            cover.imgBG = UiBuild.Image(root, FoundationArt.White);
            return root.GameObject;
        });
        Engine.Templates.Register(ObjectTransition.TEMPLATE_PATH, static () =>
        {
            var root = UiBuild.Stretch(nameof(ObjectTransition), null);
            UiBuild.Image(root, FoundationArt.White, Palette.FadeBlack);
            // Matches the Clear state's alpha of 0, so the black image stays invisible until a
            // trigger starts a fade.
            root.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
            root.GameObject.AddComponent<CanvasGroupAlpha>();
            // Shares one controller between instances; the Animator component itself belongs to
            // this object.
            root.GameObject.AddComponent<Animator>().Controller = FadeController.Shared;
            root.GameObject.AddComponent<ObjectTransition>();
            return root.GameObject;
        });
    }

    /// <summary>
    /// Names the object after the manager's type and adds that one component. Use it only for
    /// managers that need no canvas, child or field set up.
    /// </summary>
    private static void Plain<T>() where T : GameBehaviour, new() =>
        Engine.Templates.Register(ManagerPath<T>(), static () =>
        {
            var go = new GameObject(typeof(T).Name);
            go.AddComponent<T>();
            return go;
        });

    private static GameObject Toast()
    {
        var root = UiBuild.Canvas(nameof(ToastManager), TOAST_CANVAS_ORDER);
        var band = UiBuild.Rect("Toast", root, new Vector2(0, -400), new Vector2(1100, 110));
        // The tint depends on which picture was found: the dark panel keeps its own colours under
        // white, while the plain white square needs the toast colour to be visible as a band.
        UiBuild.Image(band, UiBuild.Sprite("panel_dark") ?? FoundationArt.White, UiBuild.Sprite("panel_dark") is null ? Palette.ToastBand : Palette.White)
            .RaycastTarget = false;
        var label = UiBuild.Label("Text", band, Vector2.Zero, new Vector2(1040, 90), 36, Palette.White);
        var manager = root.GameObject.AddComponent<ToastManager>();
        manager.objToast = band.GameObject;
        manager.textToast = label;
        return root.GameObject;
    }

    /// <summary>
    /// Builds both button layouts into one dialog, so the popup can switch between a lone Close and
    /// a Close and OK pair by toggling two row objects.
    /// </summary>
    private static GameObject MessageBox()
    {
        var (root, panel, title) = UiBuild.Dialog(nameof(PopupBasic), new Vector2(960, 560));
        var popup = root.GameObject.AddComponent<PopupBasic>();
        popup.objPanel = panel.GameObject;
        popup.openSound = SoundManager.SE.POPUP_OPEN;
        popup.textTitle = title;
        popup.textContent = UiBuild.Label("Content", panel, new Vector2(0, 20), new Vector2(840, 260), 36, Palette.Ink);

        // Shares its position and size with the two-button row below, so only one of them should
        // be active at a time.
        var one = UiBuild.Rect("OneButton", panel, new Vector2(0, -190), new Vector2(860, 110));
        var (close, closeLabel) = UiBuild.Button("Close", one, Vector2.Zero, new Vector2(340, 104), UiBuild.Sprite("button_blue"));
        close.OnClick.AddListener(popup.ButtonClose);
        popup.objOneButton = one.GameObject;
        popup.textOneClose = closeLabel;

        var two = UiBuild.Rect("TwoButton", panel, new Vector2(0, -190), new Vector2(860, 110));
        // With centres at -190 and 190 and a width of 340, the buttons' inner edges fall at -20
        // and 20, a gap of 40.
        var (twoClose, twoCloseLabel) = UiBuild.Button("Close", two, new Vector2(-190, 0), new Vector2(340, 104), UiBuild.Sprite("button_grey"));
        // Both Close buttons call the same handler, so closing behaves alike in either layout.
        twoClose.OnClick.AddListener(popup.ButtonClose);
        var (ok, okLabel) = UiBuild.Button("OK", two, new Vector2(190, 0), new Vector2(340, 104), UiBuild.Sprite("button_blue"));
        ok.OnClick.AddListener(popup.ButtonOK);
        popup.objTwoButton = two.GameObject;
        popup.textTwoClose = twoCloseLabel;
        popup.textTwoOK = okLabel;
        // Leaves the single-button row as the starting layout; the hidden row is already fully
        // wired and only needs activating.
        two.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Resembles the message box but has one fixed pair of buttons and a checkbox, so there are no
    /// rows to switch and the buttons hang directly on the panel.
    /// </summary>
    private static GameObject ToggleDialog()
    {
        var (root, panel, title) = UiBuild.Dialog(nameof(PopupToggle), new Vector2(960, 600));
        var popup = root.GameObject.AddComponent<PopupToggle>();
        popup.objPanel = panel.GameObject;
        popup.openSound = SoundManager.SE.POPUP_OPEN;
        popup.textTitle = title;
        popup.textContent = UiBuild.Label("Content", panel, new Vector2(0, 70), new Vector2(840, 200), 36, Palette.Ink);

        var box = UiBuild.Rect("Toggle", panel, new Vector2(0, -60), new Vector2(72, 72));
        UiBuild.Image(box, UiBuild.Sprite("checkbox_off") ?? FoundationArt.White);
        // A child of the box and the same size, so the tick picture covers the empty one exactly
        // when shown.
        var check = UiBuild.Rect("Checkmark", box, Vector2.Zero, new Vector2(72, 72));
        var checkImage = UiBuild.Image(check, UiBuild.Sprite("checkbox_on") ?? FoundationArt.White, UiBuild.Sprite("checkbox_on") is null ? Palette.Ink : Palette.White);
        // Keeps the mark from catching the press, which should reach the box that carries the
        // Toggle.
        checkImage.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = checkImage;
        // Set after Graphic is assigned, so the mark and the value both start off, and without
        // notifying listeners of a change nobody made.
        toggle.SetIsOnWithoutNotify(false);
        popup.toggle = toggle;

        var (close, closeLabel) = UiBuild.Button("Close", panel, new Vector2(-190, -210), new Vector2(340, 104), UiBuild.Sprite("button_grey"));
        close.OnClick.AddListener(popup.ButtonClose);
        var (ok, okLabel) = UiBuild.Button("OK", panel, new Vector2(190, -210), new Vector2(340, 104), UiBuild.Sprite("button_blue"));
        ok.OnClick.AddListener(popup.ButtonOK);
        // The labels are handed to the popup because the button texts are not set here.
        popup.textClose = closeLabel;
        popup.textOK = okLabel;
        return root.GameObject;
    }
}
