/*
 * Supplies the shared building blocks of the lobby's panels and dialogs. Each method creates its
 * objects under the given parent and returns the parts a caller must keep, such as a button, a
 * label or a gauge's fill. Most proportions of icon buttons and badges derive from the button's
 * size, so both must be given the same number to line up. Corner is the odd one out: it creates
 * nothing and only re-anchors an existing rectangle.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Content.Templates.Startup;
using Game.Core;

namespace Game.Content.Scenes.Lobby;

/// <summary>The pieces every lobby panel is made of: icon buttons with captions, "new" badges, gauges.</summary>
public static class LobbyLook
{
    public static readonly Color Caption = Palette.Cream;
    public static readonly Color CaptionShade = Palette.Ink;

    /// <summary>A square button with an icon above its caption, the text of <paramref name="textId"/> (0: the icon alone).</summary>
    public static Button IconButton(string name, Transform parent, Vector2 position, float size, string icon, int textId, Action onClick,
        string background = "panel_dark")
    {
        var rt = UiBuild.Rect(name, parent, position, new Vector2(size, size));
        var image = UiBuild.Image(rt, UiBuild.Sprite(background));
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var captioned = textId != 0;
        // With a caption the icon moves up to make room: at size 150 it is 84 wide and raised by
        // 18. Without one it stays centred.
        var iconRect = UiBuild.Rect("Icon", rt, new Vector2(0, captioned ? size * 0.12f : 0), new Vector2(size * 0.56f, size * 0.56f));
        UiBuild.Image(iconRect, UiBuild.Sprite(icon)).RaycastTarget = false;
        if (!captioned)
        {
            return button;
        }

        // At size 150 the label is 170 by 39, sits 51 below the centre and gets font size 25, as
        // the cast drops the fraction of 25.5.
        var label = UiBuild.Label("Text", rt, new Vector2(0, -size * 0.34f), new Vector2(size + 20, size * 0.26f), (int)(size * 0.17f), Caption, bold: true).Localise(textId);
        label.BestFit = true;
        // The computed size is the upper limit and 14 the lower, so a captioned button should be
        // at least 83 units: at 82 the computed size is already 13.
        label.BestFitMaxSize = label.FontSize;
        label.BestFitMinSize = 14;
        return button;
    }

    /// <summary>A wide button with a caption only.</summary>
    public static (Button Button, Text Label) WideButton(string name, Transform parent, Vector2 position, Vector2 size, string sprite, int textId,
        Action onClick, int fontSize = 44)
    {
        var (button, label) = UiBuild.Button(name, parent, position, size, UiBuild.Sprite(sprite));
        label.Localise(textId);
        button.TargetGraphic = button.GameObject.GetComponent<Image>();
        label.FontSize = fontSize;
        button.OnClick.AddListener(onClick);
        return (button, label);
    }

    /// <summary>The "new" mark in a button's top right corner; hidden until a badge rule shows it.</summary>
    public static GameObject Badge(Transform parent, float parentSize)
    {
        // For a parent of 150 the badge is 51 wide and centred 57 from the middle, so it sticks
        // out 7.5 past the button's edge.
        var rt = UiBuild.Rect("New", parent, new Vector2(parentSize * 0.38f, parentSize * 0.38f), new Vector2(parentSize * 0.34f, parentSize * 0.34f));
        UiBuild.Image(rt, UiBuild.Sprite("icon_new")).RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>A horizontal gauge: the frame, the fill and a label over both.</summary>
    public static (Image Fill, Text Label) Gauge(string name, Transform parent, Vector2 position, Vector2 size, string fill, int fontSize)
    {
        var frame = UiBuild.Rect(name, parent, position, size);
        UiBuild.Image(frame, UiBuild.Sprite("gauge_bg")).RaycastTarget = false;
        // Leaves 6 units of the frame visible on each side.
        var inner = UiBuild.Rect("Fill", frame, Vector2.Zero, size - new Vector2(12, 12));
        var image = UiBuild.Image(inner, UiBuild.Sprite(fill));
        // A filled image is cropped by its fill amount, so callers show progress through the
        // returned image without resizing it.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        var label = UiBuild.Label("Text", frame, new Vector2(0, 2), size - new Vector2(20, 4), fontSize, Palette.White, bold: true);
        return (image, label);
    }

    /// <summary>
    /// Pins the rectangle's centre at a fixed offset from one point of its parent, given as a
    /// fraction from (0, 0) bottom left to (1, 1) top right. With both anchors on that point, the
    /// rectangle keeps its size and its distance when the parent's size changes.
    /// </summary>
    public static void Corner(RectTransform rt, Vector2 corner, Vector2 offset)
    {
        rt.AnchorMin = rt.AnchorMax = corner;
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = offset;
    }
}
