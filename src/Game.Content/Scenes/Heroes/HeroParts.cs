/*
 * Static factories for the pieces the hero and item dialogs share, from cards and figures to value
 * lines, cost chips, effects and popup setup. They create rects under the given parent, add the
 * graphics and, where a piece has behaviour, a component whose fields point at the parts a screen
 * changes later. CharacterCard and PartnerCard both run through HeroFace, and ValueLine and
 * BuffLine get their flashes from Effect. No state is kept between calls, so each call gives an
 * independent piece. Lock marks, selection frames and effects start hidden.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Lobby;
using Game.Content.Scenes.Minigames;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Heroes;
using Game.Lobby;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Heroes;

/// <summary>The pieces the hero and item screens are made of: hero and item cards, figures, value lines, costs, effects.</summary>
public static class HeroParts
{
    /// <summary>
    /// Size of the whole card, of its Face and of the grid cell in the character list. The grade,
    /// lock and new marks use fixed offsets from the centre, so a new size here leaves them where
    /// they are.
    /// </summary>
    public static readonly Vector2 HeroCardSize = new(200, 270);
    public static readonly Vector2 ItemCardSize = new(160, 180);

    /// <summary>The face both hero cards share: frame, picture, grade, name, level, lock and new marks, selection frame.</summary>
    private static RectTransform HeroFace(string name, Transform parent, Vector2 at, ItemInventoryHero card, float pictureTop)
    {
        // The face is a child of the card, but its click and parts go to the card component passed
        // in, which sits on the outer object. So card must exist before this runs; CharacterCard
        // and PartnerCard see to that by calling it inside Built's callback.
        var root = UiBuild.Rect(name, parent, at, HeroCardSize);
        var frame = UiBuild.Sliced(root, "frame_card", Palette.Panel);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.Colors = UiBuild.ButtonColours;
        button.OnClick.AddListener(card.ButtonClick);
        card.btnItem = button;

        // Reaches 9 units past the card on each side (218 by 288). As the first child it is drawn
        // under the picture and texts, and it stays off until the card is selected.
        var selected = UiBuild.Rect("Selected", root, Vector2.Zero, HeroCardSize + new Vector2(18, 18));
        card.imgSelected = UiBuild.Sliced(selected, "list_row_highlight", Palette.Gold).Decor();
        selected.SetAsFirstSibling();
        selected.GameObject.SetActive(false);

        var picture = UiBuild.Image(UiBuild.Rect("Profile", root, new Vector2(0, pictureTop), new Vector2(150, 150)), null).Decor();
        picture.PreserveAspect = true;
        card.imgProfile = picture;
        card.imgGrade = UiBuild.Image(UiBuild.Rect("Grade", root, new Vector2(-70, 106), new Vector2(52, 52)), null).Decor();
        // Level and name hang from the picture's height: with pictureTop 44 they are centred at
        // -52 and -86, with 30 at -66 and -100.
        var level = UiBuild.Label("TextLevel", root, new Vector2(0, pictureTop - 96), new Vector2(180, 34), 26, Palette.Ink, bold: true).OneLine();
        level.RichText = true;
        card.textLevel = level;
        var nameLabel = UiBuild.Label("TextName", root, new Vector2(0, pictureTop - 130), new Vector2(184, 36), 26, Palette.Ink, bold: true);
        nameLabel.BestFit = true;
        nameLabel.BestFitMaxSize = 26;
        nameLabel.BestFitMinSize = 16;
        card.textName = nameLabel;

        card.objLock = LockMark(root, new Vector2(72, 52), new Vector2(44, 44));
        card.objNew = LobbyLook.Badge(root, 150);
        // Overrides the position Badge gave it and puts the mark near the top right corner, which
        // is at (100, 135).
        card.objNew.Transform.LocalPosition = new Vector3(78, 112, 0);
        return root;
    }

    public static ItemInventoryCharacter CharacterCard(Transform? parent, Vector2 at = default, string name = "CardCharacter")
    {
        var root = UiBuild.Rect(name, parent, at, HeroCardSize);
        return UiBuild.Built<ItemInventoryCharacter>(root.GameObject, card =>
        {
            // The picture sits higher than the 30 used by PartnerCard, which leaves room below for
            // the gauge centred at -114.
            HeroFace("Face", root, Vector2.Zero, card, 44);
            var (fill, label) = LobbyLook.Gauge("Gauge", root, new Vector2(0, -114), new Vector2(188, 34), "gauge_fill", 20);
            card.imgGauge = fill;
            card.textGauge = label;
            label.BestFit = true;
            label.BestFitMaxSize = 20;
            label.BestFitMinSize = 15;
        });
    }

    public static ItemInventoryPartner PartnerCard(Transform? parent, Vector2 at = default, string name = "CardPartner")
    {
        var root = UiBuild.Rect(name, parent, at, HeroCardSize);
        return UiBuild.Built<ItemInventoryPartner>(root.GameObject, card => HeroFace("Face", root, Vector2.Zero, card, 30));
    }

    /// <summary>
    /// Unlike the hero cards it has no separate face: frame, button and ItemInventoryItem all sit
    /// on the root, and clicks go to card.OnClick.
    /// </summary>
    public static ItemInventoryItem ItemCard(Transform? parent, Vector2 at = default, string name = "CardItem")
    {
        var root = UiBuild.Rect(name, parent, at, ItemCardSize);
        return UiBuild.Built<ItemInventoryItem>(root.GameObject, card =>
        {
            var frame = UiBuild.Sliced(root, "frame_card", Palette.Panel);
            var button = root.GameObject.AddComponent<Button>();
            button.TargetGraphic = frame;
            button.Colors = UiBuild.ButtonColours;
            button.OnClick.AddListener(card.OnClick);
            card.btnItem = button;
            var icon = UiBuild.Image(UiBuild.Rect("Icon", root, new Vector2(0, 12), new Vector2(120, 120)), null).Decor();
            icon.PreserveAspect = true;
            card.imgIcon = icon;
            card.textCount = UiBuild.Label("TextCount", root, new Vector2(0, -66), new Vector2(150, 40), 28, Palette.Ink, bold: true);
        });
    }

    /// <summary>A touchable skeleton figure; its picture is drawn by a <see cref="SkeletonImage"/> that bounces the one-shots.</summary>
    public static SkeletonGraphic Figure(string name, Transform parent, Vector2 at, Vector2 size, Action onTouch, params string[] bouncing)
    {
        // Made before the figure so that it lies behind it; a 420 figure gets a glow of 420 * 1.3
        // = 546.
        var glow = UiBuild.Rect(name + "Glow", parent, at, size * 1.3f);
        UiBuild.Image(glow, UiBuild.Sprite("fx_glow"), Palette.Glow).Decor();
        var rt = UiBuild.Rect(name, parent, at, size);
        // Fully transparent, because there is no picture yet and a white square would show. It is
        // also the surface on which the Button below is touched, so it is not marked with Decor.
        var picture = UiBuild.Image(rt, null, Palette.White.WithAlpha(0f));
        picture.PreserveAspect = true;
        var skeleton = rt.GameObject.AddComponent<SkeletonGraphic>();
        rt.GameObject.AddComponent<SkeletonImage>().bouncing = bouncing;
        var touch = rt.GameObject.AddComponent<Button>();
        // No tint on press, so the button leaves the picture's colour alone.
        touch.Transition = Transition.None;
        touch.OnClick.AddListener(onTouch);
        return skeleton;
    }

    /// <summary>A value line: its caption, the current value and, for a change, an arrow and the value after it.</summary>
    public static InfoCharacterUpgrade ValueLine(string name, Transform parent, Vector2 at, int captionId, float width = 760)
    {
        var root = UiBuild.Rect(name, parent, at, new Vector2(width, 70));
        UiBuild.Sliced(root, "list_row", Palette.Field).Decor();
        // Positions follow the width: at 760 the caption spans -370 to -50 and the current value
        // starts at -10. Below a width of 720 the two boxes would overlap, since the caption ends
        // at -width / 2 + 330 and the value starts at width / 2 - 390.
        UiBuild.Label("Caption", root, new Vector2(-width / 2 + 170, 0), new Vector2(320, 60), 30, Palette.Ink, bold: true)
            .Aligned(TextAnchor.MiddleLeft).Localise(captionId);
        return UiBuild.Built<InfoCharacterUpgrade>(root.GameObject, line =>
        {
            line.textPrev = UiBuild.Label("TextPrev", root, new Vector2(width / 2 - 300, 0), new Vector2(180, 60), 32, Palette.Ink, bold: true).OneLine();
            line.imgArrow = UiBuild.Image(UiBuild.Rect("Arrow", root, new Vector2(width / 2 - 190, 0), new Vector2(44, 44)),
                UiBuild.Sprite("icon_arrow_right")).Decor();
            line.textNext = UiBuild.Label("TextNext", root, new Vector2(width / 2 - 90, 0), new Vector2(180, 60), 32, Palette.GoldDeep, bold: true).OneLine();
            // Each flash is centred on its value, so a value and its flash must be moved together.
            line.particlePrev = Effect("EffectPrev", root, new Vector2(width / 2 - 300, 0), new Vector2(160, 80));
            line.particleNext = Effect("EffectNext", root, new Vector2(width / 2 - 90, 0), new Vector2(160, 80));
        });
    }

    /// <summary>A partner skill line: the description at the level and the level with the next one.</summary>
    public static InfoPartnerBuff BuffLine(string name, Transform parent, Vector2 at, float width = 760)
    {
        var root = UiBuild.Rect(name, parent, at, new Vector2(width, 100));
        UiBuild.Sliced(root, "list_row", Palette.Field).Decor();
        return UiBuild.Built<InfoPartnerBuff>(root.GameObject, line =>
        {
            // The text leaves 260 of the width to the level columns: at 760 it is 500 wide and
            // ends at 140, 15 short of the current level's box at 155. That gap stays 15 at any
            // width.
            var text = UiBuild.Label("TextBuff", root, new Vector2(-110, 0), new Vector2(width - 260, 90), 26, Palette.Ink).Aligned(TextAnchor.MiddleLeft);
            text.BestFit = true;
            text.BestFitMaxSize = 26;
            text.BestFitMinSize = 16;
            line.textBuff = text;
            line.textPrevBuffLevel = UiBuild.Label("TextPrevLevel", root, new Vector2(width / 2 - 190, 0), new Vector2(70, 60), 30, Palette.Ink, bold: true);
            line.imgArrow = UiBuild.Image(UiBuild.Rect("Arrow", root, new Vector2(width / 2 - 120, 0), new Vector2(40, 40)),
                UiBuild.Sprite("icon_arrow_right")).Decor();
            line.textNextBuffLevel = UiBuild.Label("TextNextLevel", root, new Vector2(width / 2 - 50, 0), new Vector2(70, 60), 30, Palette.GoldDeep, bold: true);
            line.particlePrev = Effect("EffectPrev", root, new Vector2(width / 2 - 190, 0), new Vector2(90, 70));
            line.particleNext = Effect("EffectNext", root, new Vector2(width / 2 - 50, 0), new Vector2(90, 70));
        });
    }

    /// <summary>One cost: an icon and the amount beside it (coloured by the screen by whether it is held).</summary>
    public static (Image Icon, Text Count) Cost(string name, Transform parent, Vector2 at, string icon)
    {
        var root = UiBuild.Rect(name, parent, at, new Vector2(220, 64));
        UiBuild.Sliced(root, "panel_dark", Palette.DeepPanel).Decor();
        var image = UiBuild.Image(UiBuild.Rect("Icon", root, new Vector2(-76, 0), new Vector2(54, 54)), UiBuild.Sprite(icon)).Decor();
        image.PreserveAspect = true;
        // Right-aligned, and reads "0" until the screen sets the amount. Both parts are returned
        // because the chip has no component of its own to hold them.
        var count = UiBuild.Label("TextCount", root, new Vector2(26, 0), new Vector2(140, 56), 30, Palette.White, "0", bold: true)
            .Aligned(TextAnchor.MiddleRight).OneLine();
        return (image, count);
    }

    /// <summary>An owned-count chip (the widget reads the player's stack of the item it is set to).</summary>
    public static UpdaterItem Owned(string name, Transform parent, Vector2 at)
    {
        var root = UiBuild.Rect(name, parent, at, new Vector2(200, 64));
        UiBuild.Sliced(root, "panel_dark", Palette.DeepPanel).Decor();
        var icon = UiBuild.Image(UiBuild.Rect("Icon", root, new Vector2(-66, 0), new Vector2(54, 54)), null).Decor();
        icon.PreserveAspect = true;
        var count = UiBuild.Label("TextCount", root, new Vector2(24, 0), new Vector2(120, 56), 30, Palette.White, "0", bold: true)
            .Aligned(TextAnchor.MiddleRight).OneLine();
        // Unlike Cost, this chip has its own component, so the caller gets the UpdaterItem and
        // need not handle the icon or count itself.
        return UiBuild.Built<UpdaterItem>(root.GameObject, u =>
        {
            u.imgItem = icon;
            u.textItemCount = count;
        });
    }

    /// <summary>A flash that plays each time it is switched on, then hides again.</summary>
    public static GameObject Effect(string name, Transform parent, Vector2 at, Vector2 size, string sprite = "fx_sparkle")
    {
        var rt = UiBuild.Rect(name, parent, at, size);
        UiBuild.Image(rt, UiBuild.Sprite(sprite), Palette.Spark).Decor();
        rt.GameObject.AddComponent<FadeOnEnable>().fDuration = 0.6f;
        // Has to be off to begin with: FadeOnEnable runs when the object is switched on, so a
        // screen plays the flash by activating it.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>The round close button in a dialog panel's top right corner.</summary>
    public static Button CloseButton(RectTransform panel, Popup popup)
    {
        // Puts the centre 60 in from the top and right edges: a 1640 by 940 panel gives (760,
        // 410). This is worked out once, so the panel must already have its final size, and
        // SizeDelta must be that size rather than an offset from stretched anchors.
        var close = UiBuild.Rect("ButtonClose", panel, new Vector2(panel.SizeDelta.X / 2 - 60, panel.SizeDelta.Y / 2 - 60), new Vector2(96, 96));
        UiBuild.Image(close, UiBuild.Sprite("button_close"));
        var button = close.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(popup.ButtonClose);
        return button;
    }

    /// <summary>A wide captioned button.</summary>
    public static Button Wide(string name, Transform parent, Vector2 at, Vector2 size, string colour, int textId, Action onClick, int fontSize = 36) =>
        LobbyLook.WideButton(name, parent, at, size, "button_" + colour, textId, onClick, fontSize).Button;

    /// <summary>A dialog's common setup: its panel animates, it plays the opening sound.</summary>
    /// <summary>The padlock a locked hero shows, hidden until the screen says the hero is locked.</summary>
    public static GameObject LockMark(Transform parent, Vector2 position, Vector2 size)
    {
        var mark = UiBuild.Rect("Lock", parent, position, size);
        UiBuild.Image(mark, UiBuild.Sprite("icon_lock")).Decor();
        // Off by default; the caller keeps the returned object, for instance in objLock, to switch
        // it on.
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>
    /// Adds the popup component to the dialog's root and gives it the panel and the opening sound.
    /// Call it before making buttons or figures whose clicks go to the popup, and once per dialog,
    /// since each call adds another component.
    /// </summary>
    public static T Popup<T>(DialogParts parts) where T : Popup, new()
    {
        var popup = parts.Root.GameObject.AddComponent<T>();
        popup.objPanel = parts.Panel.GameObject;
        popup.openSound = SoundManager.SE.POPUP_OPEN;
        return popup;
    }
}
