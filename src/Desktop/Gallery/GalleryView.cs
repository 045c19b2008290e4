/*
 * Lays out a widget showcase from hand-placed rectangles. Build makes the canvas and a centred
 * page of fixed reference size, then one Make method per widget places it on that page through
 * Centre and Size, which turn top-left rectangles into the centre-based positions the kit expects.
 * The rectangles are public and ToWindow maps them to window pixels, so other code can find a
 * widget on screen without searching the scene. No state is kept in the class: the press count and
 * status label live in the button listeners.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Startup;
using Game.Content.Templates.Foundation;
using Palette = Game.Content.Art.Raster.Palette;

namespace Desktop.Gallery;

/// <summary>
/// A page of every kind of widget the game uses, built with the game's interface kit: a 9-sliced dialog, Korean and English
/// labels, tinted buttons, a toggle, an input field, a dropdown and a masked list of 200 laid-out rows that scrolls
/// with the wheel or a drag. Authored at the 1920 x 1080 reference resolution and scaled to the window.
/// Rectangles here are in reference units with the origin at the top left and Y down, the way a layout is read.
/// </summary>
public static class GalleryView
{
    public const string KoreanGreeting = "안녕하세요, 버블 배틀!";
    public const string EnglishGreeting = "Hello, Bubble Battle!";
    /// <summary>
    /// Centre and ToWindow use these, while the page itself is sized from
    /// UiBuild.ReferenceResolution. The two must agree, or the widgets shift away from their
    /// rectangles.
    /// </summary>
    public const float ReferenceWidth = 1920, ReferenceHeight = 1080;
    public const float MatchWidthOrHeight = 0.5f;
    public const int RowCount = 200;
    public const float RowHeight = 66, RowSpacing = 6;

    /// <summary>
    /// Nothing flows automatically: each Y is set by hand, so making one widget taller means moving
    /// those below it. The buttons end at 406 and the status line starts at 424, for example. The
    /// dialog's widgets share the column from X 150 to 840, which the two buttons split with a gap
    /// of 30.
    /// </summary>
    public static readonly RectF Dialog = new(90, 90, 840, 900);
    public static readonly RectF KoreanLabelRect = new(150, 140, 690, 72);
    public static readonly RectF EnglishLabelRect = new(150, 222, 690, 56);
    public static readonly RectF OkButton = new(150, 310, 330, 96), CancelButton = new(510, 310, 330, 96);
    public static readonly RectF StatusLabelRect = new(150, 424, 690, 48);
    public static readonly RectF ToggleRect = new(150, 500, 690, 66);
    /// <summary>
    /// Lies at the left end of ToggleRect and must move with it, since MakeToggle takes only the
    /// size from here and derives the position from ToggleRect.
    /// </summary>
    public static readonly RectF ToggleBox = new(150, 500, 66, 66);
    public static readonly RectF InputBox = new(150, 600, 690, 84);
    public static readonly RectF DropdownBox = new(150, 718, 690, 84);
    public static readonly RectF ListFrame = new(1020, 90, 810, 900);
    /// <summary>
    /// ListFrame inset by 30 on each side, the panel sprite's border width, so rows stay off the
    /// frame's edge.
    /// </summary>
    public static readonly RectF ListViewport = new(1050, 120, 750, 840);
    public static readonly string[] Languages = ["한국어", "English", "Español"];

    // The game's own colours, so the gallery shows widgets as the game's screens show them.
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Accent = Palette.Coral;
    public static readonly Color Accent2 = Palette.Azure;
    public static readonly Color FieldColor = Palette.Field;

    /// <summary>Where a reference rectangle lands in a window of the given size (the page is centred and scaled).</summary>
    public static RectF ToWindow(RectF reference, int windowWidth, int windowHeight)
    {
        // Spare space is split evenly on both sides. If the scale comes out as 0.5 in a 960 x 600
        // window, left is 0 and top is 30, so Dialog lands at (45, 75) with size 420 x 450.
        var s = CanvasScaler.ComputeFit(UiBuild.ReferenceResolution, windowWidth, windowHeight);
        var left = (windowWidth - ReferenceWidth * s) / 2;
        var top = (windowHeight - ReferenceHeight * s) / 2;
        return new RectF(left + reference.X * s, top + reference.Y * s, reference.Width * s, reference.Height * s);
    }

    /// <summary>Builds the page into the scene being loaded.</summary>
    public static void Build()
    {
        var canvas = UiBuild.Canvas("Gallery Canvas", 0);
        TitleBackdrop.Build(canvas);

        // The page keeps the reference size in the middle of whatever shape the window has.
        var page = UiBuild.Rect("Page", canvas, Vector2.Zero, UiBuild.ReferenceResolution);

        UiBuild.Image(At("Dialog", page, Dialog), GalleryArt.PanelSprite);
        UiBuild.Label("Korean Greeting", page, Centre(KoreanLabelRect), Size(KoreanLabelRect), 54, Ink, KoreanGreeting, bold: true);
        UiBuild.Label("English Greeting", page, Centre(EnglishLabelRect), Size(EnglishLabelRect), 42, Ink, EnglishGreeting);

        var status = UiBuild.Label("Status", page, Centre(StatusLabelRect), Size(StatusLabelRect), 30, Ink.WithAlpha(0.8f), StatusText("—", 0));
        // Both listeners capture this one counter, so it counts presses across the two buttons: OK
        // and then Cancel shows Cancel (2).
        var presses = 0;
        MakeButton(page, "OK Button", OkButton, "확인", Accent).OnClick.AddListener(() => status.Value = StatusText("확인", ++presses));
        MakeButton(page, "Cancel Button", CancelButton, "Cancel", Accent2).OnClick.AddListener(() => status.Value = StatusText("Cancel", ++presses));

        MakeToggle(page);
        MakeInputField(page);
        MakeDropdown(page);
        MakeList(page);
    }

    private static string StatusText(string last, int count) =>
        string.Create(CultureInfo.InvariantCulture, $"눌린 버튼 / Last pressed: {last} ({count})");

    /// <summary>The kit places by centre from the parent's centre (Y up); the page's rectangles are read from its top left, Y down.</summary>
    private static Vector2 Centre(RectF rect) => new(rect.X + rect.Width / 2 - ReferenceWidth / 2, ReferenceHeight / 2 - rect.Y - rect.Height / 2);

    private static Vector2 Size(RectF rect) => new(rect.Width, rect.Height);

    /// <summary>
    /// For Dialog, Centre gives X = 90 + 420 - 960 = -450 and Y = 540 - 90 - 450 = 0: left of the
    /// middle, at mid height.
    /// </summary>
    private static RectTransform At(string name, RectTransform page, RectF rect) => UiBuild.Rect(name, page, Centre(rect), Size(rect));

    private static Button MakeButton(RectTransform page, string name, RectF rect, string caption, Color color)
    {
        var (button, label) = UiBuild.Button(name, page, Centre(rect), Size(rect), GalleryArt.ButtonSprite, caption);
        // The button sprite is white, so this colour becomes the button's colour. The Image must
        // sit on the same object as the Button for the lookup to succeed.
        button.GetComponent<Image>()!.Color = color;
        label.FontSize = 42;
        return button;
    }

    private static void MakeToggle(RectTransform page)
    {
        var rt = At("Sound Toggle", page, ToggleRect);
        // Children are placed from the toggle's centre: -345 + 33 = -312 puts the box flush with
        // the left edge. The check mark shares that point, so it stays centred in the box.
        var boxAt = new Vector2(-ToggleRect.Width / 2 + ToggleBox.Width / 2, 0);
        var box = UiBuild.Image(UiBuild.Rect("Box", rt, boxAt, Size(ToggleBox)), GalleryArt.ButtonSprite, FieldColor);
        var check = UiBuild.Image(UiBuild.Rect("Checkmark", rt, boxAt, new Vector2(48, 48)), GalleryArt.CheckSprite, Accent).Decor();
        // Leaves a gap of 24 after the box: 690 - 66 - 24 = 600, and a centre at 45 makes the
        // caption end at the right edge.
        var captionWidth = ToggleRect.Width - ToggleBox.Width - 24;
        UiBuild.Label("Caption", rt, new Vector2(ToggleRect.Width / 2 - captionWidth / 2, 0), new Vector2(captionWidth, ToggleRect.Height), 36, Ink,
            "효과음 / Sound effects").Aligned(TextAnchor.MiddleLeft);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.IsOn = true;
    }

    private static void MakeInputField(RectTransform page)
    {
        var rt = At("Name Field", page, InputBox);
        var background = UiBuild.Image(rt, GalleryArt.ButtonSprite, FieldColor);
        var textArea = UiBuild.Inset("Text Area", rt, 24, 8, 24, 8);
        var placeholder = UiBuild.Label("Placeholder", textArea, Vector2.Zero, Vector2.Zero, 36, Ink.WithAlpha(0.45f), "이름을 입력하세요 (name)");
        var text = UiBuild.Label("Text", textArea, Vector2.Zero, Vector2.Zero, 36, Ink);
        foreach (var label in new[] { placeholder, text })
        {
            // Both labels were made with zero size; stretching them over the same text area makes
            // typed text start exactly where the placeholder did.
            UiBuild.Place(label.RectTransform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
            label.Aligned(TextAnchor.MiddleLeft).OneLine();
        }

        var field = rt.GameObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 24;
        field.CaretColor = Ink;
        field.CaretWidth = 3;
    }

    private static void MakeDropdown(RectTransform page)
    {
        var rt = At("Language Dropdown", page, DropdownBox);
        var background = UiBuild.Image(rt, GalleryArt.ButtonSprite, FieldColor);
        // Being centred, the smaller size leaves 24 at each side and 8 above and below, the same
        // margins as the input field. The arrow's box also ends 24 from the right edge.
        var caption = UiBuild.Label("Caption", rt, Vector2.Zero, Size(DropdownBox) - new Vector2(48, 16), 36, Ink).Aligned(TextAnchor.MiddleLeft);
        UiBuild.Label("Arrow", rt, new Vector2(DropdownBox.Width / 2 - 48, 0), new Vector2(48, DropdownBox.Height), 30, Ink, "▼");

        var dropdown = rt.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 72;
        dropdown.ItemFontSize = 36;
        dropdown.ItemTextColor = Ink;
        dropdown.SelectedItemColor = Palette.Lighten(Palette.Coral, 0.7f);
        dropdown.AddOptions(Languages);
    }

    private static void MakeList(RectTransform page)
    {
        UiBuild.Image(At("List Frame", page, ListFrame), GalleryArt.PanelSprite);
        var ground = At("List Ground", page, ListViewport);
        UiBuild.Fill(ground, Palette.Darken(Palette.Panel, 0.04f));
        var list = UiBuild.List("Viewport", page, Centre(ListViewport), Size(ListViewport), ListRow, spacing: RowSpacing);
        // One and a half row heights, 99 units; with spacing, rows repeat every 72.
        list.Scroll.ScrollSensitivity = RowHeight * 1.5f;
        // The callback fills a row from its index alone: colour by even or odd, number from 1. It
        // expects the row to be the Image that ListRow returns, with a Text beneath it, so changes
        // to ListRow must keep that shape.
        list.Show(RowCount, static (row, i) =>
        {
            row.Color = i % 2 == 0 ? Palette.Lighten(Palette.Azure, 0.8f) : Palette.Lighten(Palette.Coral, 0.8f);
            row.GetComponentInChildren<Text>()!.Value = string.Create(CultureInfo.InvariantCulture, $"{i + 1}. 목록 줄 / List row {i + 1}");
        });
    }

    private static Image ListRow(Transform content)
    {
        // The row gives up the list's padding on both sides so that it fits the viewport's width.
        // The label is 42 narrower and centred, which leaves 21 at each end.
        var width = ListViewport.Width - 2 * UiBuild.ListPadding;
        var row = UiBuild.Rect("Row", content, Vector2.Zero, new Vector2(width, RowHeight));
        UiBuild.Label("Label", row, Vector2.Zero, new Vector2(width - 42, RowHeight), 33, Ink).Aligned(TextAnchor.MiddleLeft);
        return UiBuild.Image(row, null, Palette.White);
    }
}
