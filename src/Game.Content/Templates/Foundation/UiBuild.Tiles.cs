using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Foundation;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Templates.Foundation;

/// <summary>What <see cref="UiBuild.Tabs"/> builds: the bar the screen listens to and one page per tab, to fill.</summary>
public readonly record struct TabParts(TabBar Bar, IReadOnlyList<RectTransform> Pages);

/// <summary>What <see cref="UiBuild.Card"/> builds; <see cref="Corner"/> starts empty (a level, a count, a grade goes there).</summary>
public readonly record struct CardParts(RectTransform Root, Button Button, Image Frame, Image Picture, Text Caption, Text Corner);

/// <summary>What <see cref="UiBuild.Counter"/> builds.</summary>
public readonly record struct CounterParts(RectTransform Root, Image Icon, Text Value)
{
    /// <summary>Shows a count in the game's number format.</summary>
    public void Set(int count) => Value.Value = CountText.Of(count);
}

public static partial class UiBuild
{
    /// <summary>The height of a tab bar's tabs.</summary>
    public const float TabHeight = 88;

    /// <summary>
    /// A tab bar along the top of a <paramref name="size"/> area centred at <paramref name="position"/>, one tab
    /// per caption (text ids), each with its own page filling the area below the bar. The first tab is up; the
    /// screen fills the pages and listens to <see cref="TabBar.OnChanged"/>.
    /// </summary>
    public static TabParts Tabs(string name, Transform parent, Vector2 position, Vector2 size, params int[] captions)
    {
        ArgumentOutOfRangeException.ThrowIfZero(captions.Length);
        var root = Rect(name, parent, position, size);
        var strip = Rect("TabBar", root, UiAnchor.StretchTop, Vector2.Zero, new Vector2(0, TabHeight));
        var bar = Built<TabBar>(strip.GameObject, b =>
        {
            b.SelectedColour = Palette.White;
            b.IdleColour = Palette.TabIdle;
            b.SelectedSprite = Sprite("tab_on");
            b.IdleSprite = Sprite("tab_off");
        });
        var width = MathF.Min(size.X / captions.Length, 360);
        var pages = new List<RectTransform>(captions.Length);
        for (var i = 0; i < captions.Length; i++)
        {
            var at = new Vector2((i - (captions.Length - 1) / 2f) * width, 0);
            var (tab, label) = Button("Tab" + i, strip, at, new Vector2(width - 8, TabHeight), "tab_on", Palette.Azure);
            // The bar tints and swaps the tab's own picture, and the tab's light paper wants a dark caption.
            tab.TargetGraphic = tab.GameObject.GetComponent<Image>();
            label.FontSize = 32;
            label.Color = Palette.Ink;
            label.Localise(captions[i]);
            var page = Inset("Page" + i, root, 0, TabHeight + 12, 0, 0);
            pages.Add(page);
            bar.Add(tab, page.GameObject);
        }

        // The first tab was chosen before the others existed; choosing again gives every tab its look.
        bar.Select(captions.Length - 1);
        bar.Select(0);
        return new TabParts(bar, pages);
    }

    /// <summary>
    /// A card tile: a framed picture with its caption (a text id, or 0 for a caption the screen sets) along the
    /// bottom and a small corner label, clickable as a whole. Cards fill grids: a grid's cell builder makes one.
    /// </summary>
    public static CardParts Card(string name, Transform parent, Vector2 position, Vector2 size, Sprite? picture = null, int captionId = 0)
    {
        var root = Rect(name, parent, position, size);
        var frame = Sliced(root, "frame_card", Palette.Panel);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.Colors = ButtonColours;
        root.GameObject.AddComponent<HoverLift>();
        var captionHeight = MathF.Round(size.Y * 0.2f);
        var margin = MathF.Round(size.X * 0.08f);
        var art = Image(Inset("Picture", root, margin, margin, margin, captionHeight + margin / 2), picture).Decor();
        art.PreserveAspect = true;
        var fontSize = (int)Math.Clamp(captionHeight * 0.55f, 18, 34);
        var caption = Label("Caption", root, new Vector2(0, -size.Y / 2 + captionHeight / 2 + margin / 2), new Vector2(size.X - margin, captionHeight),
            fontSize, Palette.Ink, bold: true);
        if (captionId != 0)
        {
            caption.Localise(captionId);
        }

        var corner = Label("Corner", root, new Vector2(size.X / 2 - margin - 24, size.Y / 2 - margin - 16), new Vector2(64, 36), fontSize,
            Palette.GoldDeep, bold: true).Aligned(TextAnchor.MiddleRight).OneLine();
        return new CardParts(root, button, frame, art, caption, corner);
    }

    /// <summary>
    /// A number beside its icon on a dark chip (a currency, a stock of items, a count of players): the icon at
    /// the left, the number right-aligned, starting at "0".
    /// </summary>
    public static CounterParts Counter(string name, Transform parent, Vector2 position, string icon, float width = 230, float height = 76,
        int fontSize = 32, string? background = "panel_dark")
    {
        var root = Rect(name, parent, position, new Vector2(width, height));
        if (background is not null)
        {
            Sliced(root, background, Palette.DeepPanel).Decor();
        }

        var side = height - 10;
        var iconImage = Image(Rect("Icon", root, new Vector2(-width / 2 + side / 2 + 6, 0), new Vector2(side, side)), Sprite(icon)).Decor();
        iconImage.PreserveAspect = true;
        var numberWidth = width - side - 30;
        var value = Label("TextCount", root, new Vector2(width / 2 - numberWidth / 2 - 14, 0), new Vector2(numberWidth, height - 16), fontSize,
            Palette.White, "0", bold: true).Aligned(TextAnchor.MiddleRight);
        return new CounterParts(root, iconImage, value);
    }
}
