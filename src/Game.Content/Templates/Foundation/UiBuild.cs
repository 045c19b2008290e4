using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Templates.Foundation;

/// <summary>
/// The one kit for building interface trees in code. Every screen is built from these pieces at the 1920 x 1080
/// reference, one small builder per panel, tinted from <see cref="Palette"/>; texts come from the text table.
/// </summary>
public static partial class UiBuild
{
    /// <summary>The reference area every screen is authored in; the canvas scales it to fit the window.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>A rectangle centred in its parent.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        if (parent is not null)
        {
            rt.SetParent(parent, false);
        }

        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle hung from an anchor preset; see <see cref="UiAnchor"/> for what the offset and size mean.</summary>
    public static RectTransform Rect(string name, Transform? parent, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        Place(rt, anchor, offset, size);
        return rt;
    }

    /// <summary>Re-hangs an existing rectangle from an anchor preset.</summary>
    public static RectTransform Place(RectTransform rt, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var (min, max, pivot) = Presets(anchor);
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return rt;
    }

    private static (Vector2 Min, Vector2 Max, Vector2 Pivot) Presets(UiAnchor anchor) => anchor switch
    {
        UiAnchor.Center => (new(0.5f), new(0.5f), new(0.5f)),
        UiAnchor.Top => (new(0.5f, 1), new(0.5f, 1), new(0.5f, 1)),
        UiAnchor.Bottom => (new(0.5f, 0), new(0.5f, 0), new(0.5f, 0)),
        UiAnchor.Left => (new(0, 0.5f), new(0, 0.5f), new(0, 0.5f)),
        UiAnchor.Right => (new(1, 0.5f), new(1, 0.5f), new(1, 0.5f)),
        UiAnchor.TopLeft => (new(0, 1), new(0, 1), new(0, 1)),
        UiAnchor.TopRight => (new(1, 1), new(1, 1), new(1, 1)),
        UiAnchor.BottomLeft => (new(0, 0), new(0, 0), new(0, 0)),
        UiAnchor.BottomRight => (new(1, 0), new(1, 0), new(1, 0)),
        UiAnchor.Stretch => (Vector2.Zero, Vector2.One, new(0.5f)),
        UiAnchor.StretchTop => (new(0, 1), new(1, 1), new(0.5f, 1)),
        UiAnchor.StretchBottom => (new(0, 0), new(1, 0), new(0.5f, 0)),
        UiAnchor.StretchLeft => (new(0, 0), new(0, 1), new(0, 0.5f)),
        UiAnchor.StretchRight => (new(1, 0), new(1, 1), new(1, 0.5f)),
        UiAnchor.StretchHorizontal => (new(0, 0.5f), new(1, 0.5f), new(0.5f)),
        UiAnchor.StretchVertical => (new(0.5f, 0), new(0.5f, 1), new(0.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, null),
    };

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform? parent)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        if (parent is not null)
        {
            rt.SetParent(parent, false);
        }

        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f);
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>A rectangle filling its parent less a margin on each side.</summary>
    public static RectTransform Inset(string name, Transform? parent, float left, float top, float right, float bottom)
    {
        var rt = Stretch(name, parent);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>A horizontal band of the parent between two heights given as fractions (0 bottom, 1 top).</summary>
    public static RectTransform Band(string name, Transform? parent, float bottom, float top)
    {
        var rt = Stretch(name, parent);
        rt.AnchorMin = new Vector2(0, bottom);
        rt.AnchorMax = new Vector2(1, top);
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color? colour = null)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour ?? Palette.White;
        if (sprite is { HasBorder: true })
        {
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>A flat colour over the whole rectangle. It lets the pointer through unless it must catch it (a dimming).</summary>
    public static Image Fill(RectTransform rt, Color colour, bool catchesPointer = false)
    {
        var image = Image(rt, FoundationArt.White, colour);
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// The art kit's 9-sliced sprite of that name stretched over the rectangle; without it (a test without the
    /// art kit) a flat <paramref name="fallback"/> keeps the shape readable.
    /// </summary>
    public static Image Sliced(RectTransform rt, string sprite, Color fallback)
    {
        var art = Sprite(sprite);
        var image = Image(rt, art ?? FoundationArt.White, art is null ? fallback : Palette.White);
        if (art is not null)
        {
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>
    /// The one sprite lookup: the art kit's sprite of that name, or null when the kit lacks it (an image without a
    /// sprite draws its colour flat, so the shape stays readable). The game's components that take a lookup are
    /// handed this one.
    /// </summary>
    public static Sprite? Sprite(string name) => GameContent.Sprites.GetValueOrDefault(name);

    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, Color colour,
        string value = "", bool bold = false)
    {
        var text = Rect(name, parent, position, size).GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = colour;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Shows a text-table row on the label, in the interface language, and again whenever the language changes;
    /// an <paramref name="argument"/> fills the row's "{0}". Every player-visible text of a builder comes this
    /// way (the content check refuses literal words and direct text-table reads).
    /// </summary>
    public static Text Localise(this Text text, int textId, object? argument = null)
    {
        var localised = text.GameObject.GetComponent<LocalisedText>() ?? text.GameObject.AddComponent<LocalisedText>();
        localised.text = text;
        localised.nTextId = textId;
        localised.formatArgument = argument;
        localised.Refresh();
        return text;
    }

    /// <summary>Sets a label's alignment in the builder's chain.</summary>
    public static Text Aligned(this Text text, TextAnchor alignment)
    {
        text.Alignment = alignment;
        return text;
    }

    /// <summary>Lets a label run past its rectangle's sides instead of wrapping (numbers, short captions).</summary>
    public static Text OneLine(this Text text)
    {
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>Turns the pointer off for a graphic that only decorates, so it never hides a button below it.</summary>
    public static T Decor<T>(this T graphic) where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }

    public static (Button Button, Text Label) Button(string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite,
        string caption = "")
    {
        var rt = Rect(name, parent, position, size);
        Image(rt, sprite);
        var button = rt.GameObject.AddComponent<Button>();
        button.Colors = ButtonColours;
        rt.GameObject.AddComponent<HoverLift>();
        rt.GameObject.AddComponent<ButtonSound>().se = SoundManager.SE.BUTTON_COMMON;
        var label = Label("Text", rt, new Vector2(0, 3), size - new Vector2(24, 12), 36, Palette.White, caption, bold: true);
        return (button, label);
    }

    /// <summary>
    /// Makes a label answer the pointer like a button (its text tints on hover and press), for the text beside a
    /// tick box, which should tick the box as the box does.
    /// </summary>
    public static Button ClickableText(Text label)
    {
        label.RaycastTarget = true;
        var button = label.GameObject.AddComponent<Button>();
        button.TargetGraphic = label;
        button.Colors = ButtonColours with { HighlightedColor = Palette.TextHover };
        return button;
    }

    /// <summary>The effect the button plays when clicked (every kit button clicks with BUTTON_COMMON); NONE for silence.</summary>
    public static Button Sounding(this Button button, SoundManager.SE effect)
    {
        (button.GameObject.GetComponent<ButtonSound>() ?? button.GameObject.AddComponent<ButtonSound>()).se = effect;
        return button;
    }

    /// <summary>When the button is pressed while disabled, a toast shows this text (say what is missing).</summary>
    public static Button HintWhenDisabled(this Button button, int textId)
    {
        var hint = button.GameObject.GetComponent<DisabledButtonHint>() ?? button.GameObject.AddComponent<DisabledButtonHint>();
        hint.nTextId = textId;
        return button;
    }

    /// <summary>A button on the art kit's sprite of that name, or on a flat colour without the art kit.</summary>
    public static (Button Button, Text Label) Button(string name, Transform parent, Vector2 position, Vector2 size, string sprite,
        Color fallback, string caption = "")
    {
        var (button, label) = Button(name, parent, position, size, Sprite(sprite), caption);
        if (Sprite(sprite) is null)
        {
            button.GetComponent<Image>()!.Color = fallback;
        }

        return (button, label);
    }

    /// <summary>
    /// A button on the art kit's sprite of that name captioned with a text-table row (and following a language
    /// change), that runs <paramref name="onClick"/> when pressed: the usual dialog button in one call.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string sprite, int captionId, Action onClick)
    {
        var (button, label) = Button(name, parent, position, size, sprite, Palette.Azure);
        label.Localise(captionId);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The buttons' tints: hover brightens less than press darkens, and a disabled button greys out but stays
    /// readable so its caption still says what it would do.
    /// </summary>
    public static readonly ColorBlock ButtonColours = new()
    {
        HighlightedColor = Palette.ButtonHover,
        PressedColor = Palette.ButtonPressed,
        SelectedColor = Palette.White,
        DisabledColor = Palette.ButtonDisabled,
        FadeDuration = 0.08f,
    };

    /// <summary>
    /// The one dialog look: the whole window dimmed evenly (and blocked), a centred panel the open and close
    /// animations scale, and a title tab over the panel's top edge.
    /// </summary>
    public static DialogParts Dialog(string name, Vector2 size, string title = "")
    {
        var root = Stretch(name, null);
        Fill(root, Palette.Dim, catchesPointer: true);
        var panel = Rect("Panel", root, Vector2.Zero, size);
        Sliced(panel, "panel_dialog", Palette.Panel);
        var tab = Rect("TitleBar", panel, new Vector2(0, size.Y / 2 - 20), new Vector2(MathF.Min(size.X * 0.62f, 760), 96));
        Sliced(tab, "panel_title_bar", Palette.Dusk).Decor();
        var caption = Label("Title", tab, new Vector2(0, 4), new Vector2(tab.SizeDelta.X - 40, 80), 44, Palette.White, title, bold: true);
        return new DialogParts(root, panel, caption);
    }

    /// <summary>
    /// A root canvas drawn in the given order, scaled so the whole 1920 x 1080 reference area is always visible:
    /// on a window of another shape the canvas grows on the longer side (stretched backdrops fill it, anchored
    /// corners follow the window's corners), and it is laid out again when the window is resized.
    /// </summary>
    public static RectTransform Canvas(string name, int sortOrder)
    {
        var go = GameObject.Create<RectTransform>(name);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        scaler.MatchWidthOrHeight = 0.5f;
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return (RectTransform)go.Transform;
    }

    /// <summary>
    /// Builds a component whose creation step reads its fields: the object is made inactive, the component is
    /// added and <paramref name="fields"/> fills it, and only then is the object activated, so its Awake and
    /// OnEnable see every field set. The object hangs under <paramref name="parent"/> as a plain rectangle.
    /// </summary>
    public static T Built<T>(string name, Transform? parent, Action<T> fields) where T : Component, new()
    {
        var go = GameObject.Create<RectTransform>(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        go.SetActive(false);
        var component = go.AddComponent<T>();
        fields(component);
        go.SetActive(true);
        return component;
    }

    /// <summary>The same idiom for a component on an object already built (and inactive until this returns).</summary>
    public static T Built<T>(GameObject go, Action<T> fields) where T : Component, new()
    {
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        var component = go.AddComponent<T>();
        fields(component);
        go.SetActive(wasActive);
        return component;
    }
}
