using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Startup;
using Palette = Game.Content.Art.Raster.Palette;

namespace Desktop.Gallery;

/// <summary>
/// A page of every kind of widget the game uses, built from the UI toolkit: a 9-sliced dialog, Korean and English
/// labels, tinted buttons, a toggle, an input field, a dropdown and a masked list of 200 laid-out rows that scrolls
/// with the wheel or a drag. Authored at the 1920 x 1080 reference resolution and scaled to the window.
/// Rectangles here are in reference units with the origin at the top left and Y down, the way a layout is read.
/// </summary>
public static class GalleryView
{
    public const string KoreanGreeting = "안녕하세요, 버블 배틀!";
    public const string EnglishGreeting = "Hello, Bubble Battle!";
    public const float ReferenceWidth = 1920, ReferenceHeight = 1080;
    public const float MatchWidthOrHeight = 0.5f;
    public const int RowCount = 200;
    public const float RowHeight = 66, RowSpacing = 6;

    public static readonly RectF Dialog = new(90, 90, 840, 900);
    public static readonly RectF KoreanLabelRect = new(150, 140, 690, 72);
    public static readonly RectF EnglishLabelRect = new(150, 222, 690, 56);
    public static readonly RectF OkButton = new(150, 310, 330, 96), CancelButton = new(510, 310, 330, 96);
    public static readonly RectF StatusLabelRect = new(150, 424, 690, 48);
    public static readonly RectF ToggleRect = new(150, 500, 690, 66);
    public static readonly RectF ToggleBox = new(150, 500, 66, 66);
    public static readonly RectF InputBox = new(150, 600, 690, 84);
    public static readonly RectF DropdownBox = new(150, 718, 690, 84);
    public static readonly RectF ListFrame = new(1020, 90, 810, 900);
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
        var s = CanvasScaler.Compute(new Vector2(ReferenceWidth, ReferenceHeight), MatchWidthOrHeight, windowWidth, windowHeight);
        var left = (windowWidth - ReferenceWidth * s) / 2;
        var top = (windowHeight - ReferenceHeight * s) / 2;
        return new RectF(left + reference.X * s, top + reference.Y * s, reference.Width * s, reference.Height * s);
    }

    /// <summary>Builds the page into the scene being loaded.</summary>
    public static void Build()
    {
        var canvasGo = GameObject.Create<RectTransform>("Gallery Canvas");
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(ReferenceWidth, ReferenceHeight);
        scaler.MatchWidthOrHeight = MatchWidthOrHeight;
        var canvas = canvasGo.AddComponent<Canvas>();
        TitleBackdrop.Build(canvas.RectTransform);

        // The page keeps the reference size in the middle of whatever shape the window has.
        var page = Node("Page", canvas.RectTransform, new RectF(0, 0, ReferenceWidth, ReferenceHeight));
        page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0.5f, 0.5f);
        page.AnchoredPosition = Vector2.Zero;

        Sliced(Node("Dialog", page, Dialog), GalleryArt.PanelSprite, Color.White);
        Label(Node("Korean Greeting", page, KoreanLabelRect), KoreanGreeting, 54, true, Ink);
        Label(Node("English Greeting", page, EnglishLabelRect), EnglishGreeting, 42, false, Ink);

        var status = Label(Node("Status", page, StatusLabelRect), StatusText("—", 0), 30, false, Ink.WithAlpha(0.8f));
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

    private static Button MakeButton(RectTransform page, string name, RectF rect, string caption, Color color)
    {
        var rt = Node(name, page, rect);
        var image = Sliced(rt, GalleryArt.ButtonSprite, color);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ColorBlock.Default with { HighlightedColor = new Color(1.1f, 1.1f, 1.1f), PressedColor = new Color(0.72f, 0.72f, 0.72f) };
        var label = Label(Fill("Caption", rt), caption, 42, true, Color.White);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return button;
    }

    private static void MakeToggle(RectTransform page)
    {
        var rt = Node("Sound Toggle", page, ToggleRect);
        var box = Sliced(Node("Box", rt, Relative(ToggleBox, ToggleRect)), GalleryArt.ButtonSprite, FieldColor);
        var check = Image(Node("Checkmark", rt, Relative(new RectF(ToggleBox.X + 9, ToggleBox.Y + 9, 48, 48), ToggleRect)), Accent);
        check.Sprite = GalleryArt.CheckSprite;
        check.RaycastTarget = false;
        var caption = Label(Node("Caption", rt, new RectF(ToggleBox.Width + 24, 0, ToggleRect.Width - ToggleBox.Width - 24, ToggleRect.Height)),
            "효과음 / Sound effects", 36, false, Ink);
        caption.Alignment = TextAnchor.MiddleLeft;
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.IsOn = true;
    }

    private static void MakeInputField(RectTransform page)
    {
        var rt = Node("Name Field", page, InputBox);
        var background = Sliced(rt, GalleryArt.ButtonSprite, FieldColor);
        var textArea = Inset("Text Area", rt, 24, 8);
        var placeholder = Label(Fill("Placeholder", textArea), "이름을 입력하세요 (name)", 36, false, Ink.WithAlpha(0.45f));
        var text = Label(Fill("Text", textArea), "", 36, false, Ink);
        foreach (var label in new[] { placeholder, text })
        {
            label.Alignment = TextAnchor.MiddleLeft;
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            label.RaycastTarget = false;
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
        var rt = Node("Language Dropdown", page, DropdownBox);
        var background = Sliced(rt, GalleryArt.ButtonSprite, FieldColor);
        var caption = Label(Inset("Caption", rt, 24, 8), "", 36, false, Ink);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.RaycastTarget = false;
        var arrow = Label(Node("Arrow", rt, new RectF(DropdownBox.Width - 72, 0, 48, DropdownBox.Height)), "▼", 30, false, Ink);
        arrow.Alignment = TextAnchor.MiddleCenter;
        arrow.RaycastTarget = false;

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
        Sliced(Node("List Frame", page, ListFrame), GalleryArt.PanelSprite, Color.White);
        var viewport = Node("Viewport", page, ListViewport);
        // The viewport's own graphic catches the wheel and drags in the gaps between rows.
        Image(viewport, Palette.Darken(Palette.Panel, 0.04f));
        viewport.GameObject.AddComponent<RectMask>();

        var content = Node("Content", viewport, new RectF(0, 0, ListViewport.Width, 0));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.Padding = new RectOffset(6, 6, 6, 6);
        layout.ChildForceExpandHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        for (var i = 0; i < RowCount; i++)
        {
            var row = GameObject.Create<RectTransform>(string.Create(CultureInfo.InvariantCulture, $"Row {i + 1}"));
            var rowRt = (RectTransform)row.Transform;
            rowRt.SetParent(content, false);
            Image(rowRt, i % 2 == 0 ? Palette.Lighten(Palette.Azure, 0.8f) : Palette.Lighten(Palette.Coral, 0.8f));
            row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
            var label = Label(Inset("Label", rowRt, 21, 0), string.Create(CultureInfo.InvariantCulture, $"{i + 1}. 목록 줄 / List row {i + 1}"), 33, false, Ink);
            label.Alignment = TextAnchor.MiddleLeft;
            label.RaycastTarget = false;
        }

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = RowHeight * 1.5f;
    }

    /// <summary>A child placed by its top-left corner, in the parent's top-left, Y-down units.</summary>
    private static RectTransform Node(string name, RectTransform parent, RectF rect)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(rect.X, -rect.Y);
        rt.SizeDelta = new Vector2(rect.Width, rect.Height);
        return rt;
    }

    private static RectTransform Fill(string name, RectTransform parent) => Inset(name, parent, 0, 0);

    private static RectTransform Inset(string name, RectTransform parent, float horizontal, float vertical)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-2 * horizontal, -2 * vertical);
        return rt;
    }

    private static RectF Relative(RectF child, RectF parent) => new(child.X - parent.X, child.Y - parent.Y, child.Width, child.Height);

    private static Image Image(RectTransform rt, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Image Sliced(RectTransform rt, Sprite sprite, Color color)
    {
        var image = Image(rt, color);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        return image;
    }

    private static Text Label(RectTransform rt, string value, int size, bool bold, Color color)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = color;
        return text;
    }
}
