using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The pieces the economy dialogs share: the dialog frame, the close button, lists, grids and captions.</summary>
public static class EconomyLook
{
    public const string BUTTON_CLOSE = "ButtonClose";

    public static Sprite? Art(string name) => UiBuild.Sprite(name);

    /// <summary>The one dialog look with a localised title, the popup component on its root and a close button.</summary>
    public static (T Popup, RectTransform Panel) Dialog<T>(string name, Vector2 size, int titleText) where T : Popup, new()
    {
        var (root, panel, title) = UiBuild.Dialog(name, size);
        if (titleText != 0)
        {
            title.Localise(titleText);
        }

        var popup = root.GameObject.AddComponent<T>();
        popup.objPanel = panel.GameObject;
        popup.openSound = SoundManager.SE.POPUP_OPEN;
        CloseButton(panel, size, popup.ButtonClose);
        return (popup, panel);
    }

    public static Button CloseButton(RectTransform panel, Vector2 size, Action onClick)
    {
        var close = UiBuild.Rect(BUTTON_CLOSE, panel, new Vector2(size.X / 2 - 60, size.Y / 2 - 60), new Vector2(96, 96));
        UiBuild.Image(close, UiBuild.Sprite("button_close"));
        var button = close.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A localised label.</summary>
    public static Text Caption(string name, Transform parent, Vector2 at, Vector2 size, int fontSize, Color colour, int textId, bool bold = false) =>
        UiBuild.Label(name, parent, at, size, fontSize, colour, bold: bold).Localise(textId);

    /// <summary>A button with a localised caption on a sprite of the art kit.</summary>
    public static Button Button(string name, Transform parent, Vector2 at, Vector2 size, string sprite, int textId, Action onClick, int fontSize = 38)
    {
        var (button, label) = UiBuild.Button(name, parent, at, size, sprite, Palette.Azure);
        if (textId != 0)
        {
            label.Localise(textId);
        }

        label.FontSize = fontSize;
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static RectTransform Inner(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var rt = UiBuild.Rect(name, parent, at, size);
        UiBuild.Sliced(rt, "panel_inner", Palette.Field).Decor();
        return rt;
    }

    /// <summary>A masked scroll view whose content grows downwards with a vertical layout.</summary>
    public static ScrollRect VerticalList(string name, Transform parent, Vector2 at, Vector2 size, float spacing, bool framed = true)
    {
        var (scroll, content) = ScrollView(name, parent, at, size, framed, vertical: true);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(0, 0, 12, 12);
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return scroll;
    }

    /// <summary>A masked scroll view whose content grows to the right with a horizontal layout.</summary>
    public static ScrollRect HorizontalList(string name, Transform parent, Vector2 at, Vector2 size, float spacing)
    {
        var (scroll, content) = ScrollView(name, parent, at, size, framed: false, vertical: false);
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(16, 16, 0, 0);
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return scroll;
    }

    /// <summary>A masked vertical scroll view whose content is a grid of fixed cells, centred in each row.</summary>
    public static ScrollRect Grid(string name, Transform parent, Vector2 at, Vector2 size, Vector2 cell, Vector2 spacing, int columns)
    {
        var (scroll, content) = ScrollView(name, parent, at, size, framed: false, vertical: true);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0, 0, 8, 8);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return scroll;
    }

    private static (ScrollRect Scroll, RectTransform Content) ScrollView(string name, Transform parent, Vector2 at, Vector2 size, bool framed, bool vertical)
    {
        var view = UiBuild.Rect(name, parent, at, size);
        var back = framed ? UiBuild.Sliced(view, "panel_inner", Palette.Field) : UiBuild.Fill(view, Color.White.WithAlpha(0.001f), catchesPointer: true);
        back.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var content = UiBuild.Rect("Content", view, Vector2.Zero, vertical ? new Vector2(size.X, 0) : new Vector2(0, size.Y));
        if (vertical)
        {
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        }
        else
        {
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        }

        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        scroll.MovementType = MovementType.Clamped;
        return (scroll, content);
    }

    /// <summary>A template built by code, registered nowhere: the dialogs instantiate their rows from it.</summary>
    public static Template Row(string name, Func<GameObject> build) => new(name, build);

    public static Color Ink => Palette.Ink;
    public static Color Cream => Palette.Cream;
}
