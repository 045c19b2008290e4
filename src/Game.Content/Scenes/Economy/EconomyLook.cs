using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The pieces the economy dialogs share on top of the kit: the dialog with its close button, captions, dividers and covers.</summary>
public static class EconomyLook
{
    public const string BUTTON_CLOSE = "ButtonClose";

    /// <summary>The one dialog look with a localised title (0: none), the popup component on its root and a close button.</summary>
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
        var close = UiBuild.Rect(BUTTON_CLOSE, panel, new Vector2(size.X / 2 - 60, size.Y / 2 - 60), new Vector2(96, 96));
        UiBuild.Image(close, UiBuild.Sprite("button_close"));
        close.GameObject.AddComponent<Button>().OnClick.AddListener(popup.ButtonClose);
        return (popup, panel);
    }

    /// <summary>A localised label.</summary>
    public static Text Caption(string name, Transform parent, Vector2 at, Vector2 size, int fontSize, Color colour, int textId, bool bold = false) =>
        UiBuild.Label(name, parent, at, size, fontSize, colour, bold: bold).Localise(textId);

    /// <summary>The thin line between two rows, along the row's top edge.</summary>
    public static GameObject Divider(RectTransform row)
    {
        var line = UiBuild.Rect("Line", row, new Vector2(0, row.SizeDelta.Y / 2), new Vector2(row.SizeDelta.X - 40, 3));
        UiBuild.Fill(line, Palette.PanelEdge);
        return line.GameObject;
    }

    /// <summary>A dimming cover over a whole rectangle (a used-up or received thing), hidden at first.</summary>
    public static RectTransform Cover(RectTransform over, bool catchesPointer = false)
    {
        var cover = UiBuild.Rect("Cover", over, Vector2.Zero, over.SizeDelta);
        UiBuild.Fill(cover, Palette.Dim, catchesPointer);
        cover.GameObject.SetActive(false);
        return cover;
    }

    /// <summary>A non-scrolling row of children, centred or from the left.</summary>
    public static RectTransform Row(string name, Transform parent, Vector2 at, Vector2 size, float spacing, TextAnchor alignment)
    {
        var rt = UiBuild.Rect(name, parent, at, size);
        var layout = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = alignment;
        return rt;
    }

    /// <summary>A tab holder: its unselected button and its selected face, both captioned.</summary>
    public static (GameObject Button, GameObject Selected) Tab(string name, Transform parent, Vector2 at, Vector2 size, int textId, Action onClick)
    {
        var holder = UiBuild.Rect(name, parent, at, size);
        var button = UiBuild.Button("ButtonTab", holder, Vector2.Zero, size, "tab_off", textId, onClick);
        var selected = UiBuild.Rect("Selected", holder, Vector2.Zero, size);
        UiBuild.Sliced(selected, "tab_on", Palette.Gold).Decor();
        Caption("Text", selected, new Vector2(0, 3), size - new Vector2(20, 14), 34, Palette.Dusk, textId, bold: true);
        return (button.GameObject, selected.GameObject);
    }
}
