/*
 * Builds the options window and the smaller coupon, account, deletion and debug windows. Each goes
 * through OptionsLook.Dialog, which creates the panel and title, runs the callback given here and
 * then adds the close button on top. The callbacks place controls, connect clicks to the popup's
 * own methods and store in its fields whatever it has to change later. Current settings are not
 * read here; the popup applies them through those fields.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Options;

namespace Game.Content.Scenes.Options;

/// <summary>The options dialog and the coupon, account and deletion dialogs that open over it.</summary>
public static class OptionsDialogs
{
    private static readonly Vector2 OptionsSize = new(1280, 900);

    public static GameObject BuildOptions() => OptionsLook.Dialog<PopupOption>(OptionsSize, OptionsTexts.OPTIONS_TITLE, (p, panel) =>
    {
        // y is a cursor running down the panel: the switches stand at 300, 195, 90 and -15, the
        // language row at -120, and the two button rows at -230 and -330. The step is subtracted
        // before the value is passed, so inserting a row shifts those after it.
        var y = 300f;
        (p.objBGM_on, p.objBGM_off) = Switch(panel, y, PopupOption.BUTTON_BGM, OptionsTexts.MUSIC, OptionsTexts.ON, OptionsTexts.OFF, p.ButtonBGMOnOff);
        (p.objSE_on, p.objSE_off) = Switch(panel, y -= 105, PopupOption.BUTTON_SE, OptionsTexts.EFFECTS, OptionsTexts.ON, OptionsTexts.OFF, p.ButtonSEOnOff);
        (p.objVoice_On, p.objVoice_Off) = Switch(panel, y -= 105, PopupOption.BUTTON_VOICE, OptionsTexts.VOICE, OptionsTexts.ON, OptionsTexts.OFF, p.ButtonVoiceOnOff);
        (p.objControl_A, p.objControl_B) = Switch(panel, y -= 105, PopupOption.BUTTON_CONTROL, OptionsTexts.CONTROLS, OptionsTexts.CONTROL_BUTTONS,
            OptionsTexts.CONTROL_DRAG, p.ButtonControlAB, bothOn: true);

        y -= 105;
        OptionsLook.Caption(panel, new Vector2(-380, y), OptionsTexts.LANGUAGE);
        // Text id 0 gives a button without a caption, and Arrow puts the glyph on it afterwards.
        // The flag passed to the popup is the direction: false for the previous language, true for
        // the next.
        OptionsLook.Button(PopupOption.BUTTON_LANGUAGE_PREVIOUS, panel, new Vector2(125, y), new Vector2(90, 80), "button_purple", 0, () => p.ButtonLaunguage(false));
        // The two arrow buttons and this text fill the same span as a switch, x 80 to 500: 80 to
        // 170, 180 to 400 and 410 to 500.
        p.textLanguage = OptionsLook.Value("TextLanguage", panel, new Vector2(290, y), new Vector2(220, 70), 34);
        OptionsLook.Button(PopupOption.BUTTON_LANGUAGE_NEXT, panel, new Vector2(455, y), new Vector2(90, 80), "button_purple", 0, () => p.ButtonLaunguage(true));
        // The glyphs are children of the panel, not of the buttons, so they must be created after
        // the buttons to be drawn over them, and moved along with them.
        Arrow(panel, new Vector2(125, y), "<");
        Arrow(panel, new Vector2(455, y), ">");

        y -= 110;
        var link = new Vector2(360, 80);
        OptionsLook.Button(PopupOption.BUTTON_TERMS, panel, new Vector2(-390, y), link, "button_green", OptionsTexts.TERMS, p.ButtonService, 28);
        OptionsLook.Button(PopupOption.BUTTON_PRIVACY, panel, new Vector2(0, y), link, "button_green", OptionsTexts.PRIVACY, p.ButtonPrivate, 28);
        OptionsLook.Button(PopupOption.BUTTON_COMMUNITY, panel, new Vector2(390, y), link, "button_green", OptionsTexts.COMMUNITY, p.ButtonCS, 28);
        y -= 100;
        // The coupon and account buttons are kept as objects so that the popup can show or hide
        // them; the withdraw button beside them needs no such handle.
        p.objCoupon = OptionsLook.Button(PopupOption.BUTTON_COUPON, panel, new Vector2(-390, y), link, "button_blue", OptionsTexts.COUPON_TITLE, p.ButtonCoupon).GameObject;
        p.objLinkedAccount = OptionsLook.Button(PopupOption.BUTTON_ACCOUNT, panel, new Vector2(0, y), link, "button_blue", OptionsTexts.ACCOUNT, p.ButtonLinkedAccount).GameObject;
        OptionsLook.Button(PopupOption.BUTTON_WITHDRAW, panel, new Vector2(390, y), link, "button_red", OptionsTexts.WITHDRAW, p.ButtonWithdraw);
        // The developer's button; the dialog hides it as it is made.
        p.objBtnDebug = OptionsLook.Button(PopupOption.BUTTON_DEBUG, panel, new Vector2(0, -330), new Vector2(240, 60), "button_grey", OptionsTexts.DEBUG, p.ButtonDebug, 24).GameObject;

        // The two lines share the bottom of the panel, x -580 to -20 and 20 to 580, aligned to
        // opposite outer edges so that long values grow towards the middle.
        p.textVersion = OptionsLook.Value("TextVersion", panel, new Vector2(-300, -400), new Vector2(560, 50), 26).Aligned(TextAnchor.MiddleLeft);
        p.textUserId = OptionsLook.Value("TextUserId", panel, new Vector2(300, -400), new Vector2(560, 50), 26).Aligned(TextAnchor.MiddleRight);
    }).GameObject;

    /// <summary>
    /// The glyph is plain text, not a localised id, and is raised by 2 units to look centred on the
    /// button face.
    /// </summary>
    private static void Arrow(Transform panel, Vector2 at, string glyph) =>
        UiBuild.Label("Arrow", panel, at + new Vector2(0, 2), new Vector2(80, 70), 40, Palette.White, glyph, bold: true);

    /// <summary>A row: caption, then one button whose two looks (its captions) show which way it is set.</summary>
    private static (GameObject First, GameObject Second) Switch(RectTransform panel, float y, string name, int captionId, int firstId, int secondId,
        Action onClick, bool bothOn = false)
    {
        OptionsLook.Caption(panel, new Vector2(-380, y), captionId);
        const float width = 420;
        // The centre is derived from the width so that the left edge stays at 80: 80 + 420 / 2 =
        // 290. A different width would grow the button to the right only.
        var (button, label) = UiBuild.Button(name, panel, new Vector2(80 + width / 2, y), new Vector2(width, 84), UiBuild.Sprite("button_yellow"));
        button.TargetGraphic = button.GameObject.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        // The button's built-in label is switched off because the two captions below take its
        // place.
        label.GameObject.SetActive(false);
        var first = UiBuild.Label("On", button.Transform, new Vector2(0, 3), new Vector2(width - 20, 70), 32, Palette.Ink, bold: true).Localise(firstId);
        // An off switch reads greyed; the two control schemes are both "on" choices.
        var second = UiBuild.Label("Off", button.Transform, new Vector2(0, 3), new Vector2(width - 20, 70), 32, bothOn ? Palette.Ink : Palette.Grey, bold: true)
            .Localise(secondId);
        // Both captions lie on the same spot and are returned active, so the caller's popup has to
        // leave just one of them visible. The order counts: the first belongs to the "on" field,
        // or to scheme A.
        return (first.GameObject, second.GameObject);
    }

    /// <summary>
    /// No fields are set, so this window consists of the title and close button that the shared
    /// dialog supplies.
    /// </summary>
    public static GameObject BuildDebug() => OptionsLook.Dialog<PopupDebug>(new Vector2(900, 500), OptionsTexts.DEBUG, static (_, _) => { }).GameObject;

    public static GameObject BuildCoupon() => OptionsLook.Dialog<PopupCoupon>(new Vector2(1000, 520), OptionsTexts.COUPON_TITLE, (p, panel) =>
    {
        // The field accepts at most 64 characters, and the popup reads the entry through this
        // reference when the use button is pressed.
        p.inputCoupon = OptionsLook.Input(PopupCoupon.INPUT_NAME, panel, new Vector2(0, 40), new Vector2(760, 110), OptionsTexts.COUPON_HINT, 64);
        OptionsLook.Button(PopupCoupon.BUTTON_USE, panel, new Vector2(0, -150), new Vector2(340, 100), "button_blue", OptionsTexts.USE, p.ButtonCoupon, 40);
    }).GameObject;

    public static GameObject BuildLinkedAccount() => OptionsLook.Dialog<PopupLinkedAccount>(new Vector2(1100, 760), OptionsTexts.ACCOUNT, (p, panel) =>
    {
        // The id is 720 wide and ends at x = 250, exactly where the copy button begins, so neither
        // can be widened alone.
        p.textUUID = OptionsLook.Value("TextUUID", panel, new Vector2(-110, 220), new Vector2(720, 70), 34).Aligned(TextAnchor.MiddleLeft);
        OptionsLook.Button(PopupLinkedAccount.BUTTON_COPY, panel, new Vector2(360, 220), new Vector2(220, 80), "button_purple", OptionsTexts.COPY, p.ButtonCopyUUID);
        var size = new Vector2(440, 96);
        p.btnLinkGoogle = OptionsLook.Button(PopupLinkedAccount.BUTTON_LINK_GOOGLE, panel, new Vector2(-240, 80), size, "button_yellow", OptionsTexts.LINK_GOOGLE,
            p.ButtonLinkGoogle);
        // The caption is fetched from the finished button, inactive children included, so the
        // popup can reword it, for example once an account is linked. The button has to be created
        // first.
        p.textLinkGoogle = p.btnLinkGoogle.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        p.btnLinkAppleID = OptionsLook.Button(PopupLinkedAccount.BUTTON_LINK_APPLE, panel, new Vector2(240, 80), size, "button_yellow", OptionsTexts.LINK_APPLE,
            p.ButtonLinkAppleID);
        p.textLinkAppleID = p.btnLinkAppleID.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        OptionsLook.Button(PopupLinkedAccount.BUTTON_LOGOUT, panel, new Vector2(-240, -120), size, "button_blue", OptionsTexts.SIGN_OUT_TITLE, p.ButtonLogout);
        OptionsLook.Button(PopupLinkedAccount.BUTTON_DELETE, panel, new Vector2(240, -120), size, "button_red", OptionsTexts.DELETE_ACCOUNT, p.ButtonDeleteAccount);
    }).GameObject;

    public static GameObject BuildDeleteAccount() => OptionsLook.Dialog<PopupDeleteAccount>(new Vector2(1100, 620), OptionsTexts.DELETE_ACCOUNT, (p, panel) =>
    {
        OptionsLook.Value("TextExplain", panel, new Vector2(0, 130), new Vector2(940, 110), 32).Localise(OptionsTexts.DELETE_EXPLAIN);
        // The hint uses the same text id as the explanation above, so a change to that text shows
        // in both places. Input stops at 40 characters.
        p.inputField = OptionsLook.Input(PopupDeleteAccount.INPUT_NAME, panel, new Vector2(0, -10), new Vector2(760, 110), OptionsTexts.DELETE_EXPLAIN, 40);
        OptionsLook.Button(PopupDeleteAccount.BUTTON_DELETE, panel, new Vector2(0, -190), new Vector2(340, 100), "button_red", OptionsTexts.DELETE, p.ButtonDelete, 40);
    }).GameObject;
}
