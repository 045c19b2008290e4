using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.Templates.Foundation;

/// <summary>Small helpers to build interface trees in code.</summary>
public static class UiBuild
{
    public static RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        if (parent is not null) rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform? parent)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        if (parent is not null) rt.SetParent(parent, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f);
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color? colour = null)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour ?? Color.White;
        if (sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        return image;
    }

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

    public static (Button Button, Text Label) Button(string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite,
        string caption = "")
    {
        var rt = Rect(name, parent, position, size);
        Image(rt, sprite);
        var button = rt.GameObject.AddComponent<Button>();
        var label = Label("Text", rt, new Vector2(0, 3), size - new Vector2(24, 12), 36, Color.White, caption, bold: true);
        return (button, label);
    }

    /// <summary>A root canvas scaled from the 1920 x 1080 reference, drawn in the given order.</summary>
    public static RectTransform Canvas(string name, int sortOrder)
    {
        var go = GameObject.Create<RectTransform>(name);
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return (RectTransform)go.Transform;
    }
}
