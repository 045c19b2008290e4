/*
 * Builds a page for checking the generated art and the shared dialogs by eye. Register stores a
 * factory that attaches the behaviour to a new object; Awake then lays out the background, the
 * fitted sheet and a row of buttons, and Start reuses the first button's handler. Each handler
 * goes through Layer, which needs a live UIManager and adds the popup templates when it finds them
 * missing. The fade takes only its parent from there and instantiates its own template.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Content.Templates.Foundation;
using Game.Foundation;

namespace Desktop.Gallery;

/// <summary>
/// The "FoundationGallery" scene: a sheet of every generated sprite, with buttons that open the real message box,
/// toggle dialog, wait indicator and fade. The message box opens by itself so a screenshot shows a dialog.
/// </summary>
public sealed class FoundationGallery : GameBehaviour
{
    public const string SceneName = "FoundationGallery";

    /// <summary>The sheet's area in reference units (1920 x 1080, centre origin, Y up).</summary>
    public static readonly RectF SheetArea = new(-930, -380, 1860, 880);

    public static void Register() =>
        SceneManager.RegisterScene(SceneName, _ => new GameObject(SceneName).AddComponent<FoundationGallery>());

    protected override void Awake()
    {
        var canvas = UiBuild.Canvas("GalleryCanvas", 0);
        UiBuild.Fill(UiBuild.Stretch("Background", canvas), Game.Content.Art.Raster.Palette.Night);
        BuildSheet(canvas);
        // The row's centre: buttons 96 high span -518 to -422, between the sheet's bottom edge at
        // -380 and the reference canvas's at -540.
        var y = -470f;
        Button(canvas, "Message box", new Vector2(-600, y), ShowMessageBox);
        Button(canvas, "Toggle dialog", new Vector2(-200, y), ShowToggle);
        Button(canvas, "Indicator", new Vector2(200, y), ShowIndicator);
        Button(canvas, "Fade", new Vector2(600, y), ShowFade);
    }

    /// <summary>
    /// Layer throws when UIManager.Instance is null, so the manager must exist before this runs.
    /// </summary>
    protected override void Start() => ShowMessageBox();

    /// <summary>The sheet is a kit grid whose cells are as large as lets every sprite fit the area without scrolling.</summary>
    private static void BuildSheet(RectTransform canvas)
    {
        var sprites = GameContent.Sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        var inner = new Vector2(SheetArea.Width, SheetArea.Height) - new Vector2(2 * UiBuild.ListPadding);
        // The first guess shares the area equally between square cells, but whole columns and rows
        // can overflow it, so the loop shrinks the cell one unit at a time. With 100 sprites and
        // no padding, 127 gives 14 columns and 8 rows, 1016 high against 880; 124 gives 15 columns
        // and 7 rows, 868 high, which fits. Max avoids dividing by zero when there are no sprites.
        var cell = MathF.Floor(MathF.Sqrt(inner.X * inner.Y / Math.Max(sprites.Count, 1)));
        var columns = Math.Max(1, (int)(inner.X / cell));
        while (Math.Ceiling(sprites.Count / (double)columns) * cell > inner.Y)
        {
            cell--;
            columns = Math.Max(1, (int)(inner.X / cell));
        }

        var centre = new Vector2(SheetArea.X + SheetArea.Width / 2, SheetArea.Y + SheetArea.Height / 2);
        // The cell passed is 6 smaller than the fitted one because the spacing of 6 makes up the
        // difference.
        var sheet = UiBuild.Grid("Sheet", canvas, centre, new Vector2(SheetArea.Width, SheetArea.Height), SheetCell, new Vector2(cell - 6), columns, spacing: 6);
        sheet.Show(sprites, static (image, sprite) =>
        {
            image.Sprite = sprite;
            image.GameObject.Name = sprite.Name;
        });
    }

    private static Image SheetCell(Transform content)
    {
        var image = UiBuild.Image(UiBuild.Rect("Sprite", content, Vector2.Zero, Vector2.Zero), null).Decor();
        image.PreserveAspect = true;
        return image;
    }

    private static void Button(RectTransform canvas, string caption, Vector2 position, Action onClick)
    {
        var (button, label) = UiBuild.Button(caption, canvas, position, new Vector2(340, 96), "button_blue", Game.Content.Art.Raster.Palette.Azure, caption);
        label.FontSize = 32;
        button.OnClick.AddListener(onClick);
    }

    private static UIManager Layer()
    {
        var ui = UIManager.Instance ?? throw new InvalidOperationException("the dialog layer template is missing");
        // The check on PopupBasic stands for all three popups, so a new one must be added inside
        // this block.
        if (!ui.IsPopup(nameof(PopupBasic)))
        {
            ui.AddPopup(nameof(PopupBasic), FoundationTemplates.POPUP_BASIC);
            ui.AddPopup(nameof(PopupIndicator), FoundationTemplates.POPUP_INDICATOR);
            ui.AddPopup(nameof(PopupToggle), FoundationTemplates.POPUP_TOGGLE);
        }
        return ui;
    }

    private static void ShowMessageBox()
    {
        var box = Layer().MakePopup<PopupBasic>();
        box.Set("알림 · Notice", "버블 배틀에 오신 것을 환영합니다!\nWelcome to Bubble Battle!", "닫기", "확인");
        box.SetAction(null, null);
    }

    private static void ShowToggle()
    {
        var dialog = Layer().MakePopup<PopupToggle>();
        dialog.Set("오늘 하루 보지 않기 · Don't show again today");
        dialog.SetAction(_ => dialog.ButtonClose(), null);
    }

    private static void ShowIndicator()
    {
        var indicator = Layer().MakePopup<PopupIndicator>();
        Destroy(indicator.GameObject, 3f);
    }

    private static void ShowFade()
    {
        var ui = Layer();
        var template = ExFunction.ResourceLoad<Template>(ObjectTransition.TEMPLATE_PATH);
        // A missing template leaves cover null, and then the button does nothing; the callback can
        // therefore rely on template being set.
        var cover = template?.Instantiate(ui.parentUI).GetComponent<ObjectTransition>();
        cover?.SetFadeIn(() =>
        {
            // The second transition is created before the first is destroyed, so one of them is
            // present throughout the handover.
            var reveal = template!.Instantiate(ui.parentUI).GetComponent<ObjectTransition>();
            Destroy(cover.GameObject);
            reveal?.SetFadeOut(null);
        });
    }
}
