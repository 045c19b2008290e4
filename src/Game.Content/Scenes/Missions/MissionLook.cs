using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Lobby;
using Game.Missions;

namespace Game.Content.Scenes.Missions;

/// <summary>The pieces the mission, ranking, player card and VIP dialogs share: scroll views, stars, hero cards, reward icons.</summary>
public static class MissionLook
{
    public const string TEMPLATE_FOLDER = "Prefabs/Missions/";
    public const string REWARD_ICON = TEMPLATE_FOLDER + "RewardIcon";

    public static readonly Vector2 CardSize = new(170, 210);

    /// <summary>
    /// The dialog look with a title from the text table (0: the dialog sets its own), the controller made once
    /// <paramref name="fields"/> has built the panel and set its fields, and a close button in the panel's corner
    /// unless <paramref name="closeName"/> is null (a dialog that closes another way).
    /// </summary>
    public static GameObject Dialog<T>(Vector2 size, int titleId, Action<T, RectTransform, Text> fields, string? closeName = PopupMission.BUTTON_CLOSE)
        where T : Popup, new()
    {
        var (root, panel, title) = UiBuild.Dialog(typeof(T).Name, size);
        if (titleId != 0)
        {
            title.Localise(titleId);
        }

        UiBuild.Built<T>(root.GameObject, popup =>
        {
            popup.objPanel = panel.GameObject;
            popup.openSound = SoundManager.SE.POPUP_OPEN;
            fields(popup, panel, title);
            if (closeName is not null)
            {
                CloseButton(panel, popup, closeName);
            }
        });
        return root.GameObject;
    }

    /// <summary>The dialog's close button in its top right corner, wired to the dialog's close.</summary>
    public static Button CloseButton(RectTransform panel, Popup popup, string name = PopupMission.BUTTON_CLOSE)
    {
        var size = panel.SizeDelta;
        var close = UiBuild.Rect(name, panel, new Vector2(size.X / 2 - 50, size.Y / 2 - 50), new Vector2(96, 96));
        UiBuild.Image(close, UiBuild.Sprite("button_close"));
        var button = close.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(popup.ButtonClose);
        return button;
    }

    /// <summary>A row of difficulty stars, each an object shown for a lit star over an empty one.</summary>
    public static GameObject?[] Stars(Transform parent, Vector2 position, int count, float size)
    {
        var stars = new GameObject?[count];
        for (var k = 0; k < count; k++)
        {
            var at = position + new Vector2((k - (count - 1) / 2f) * size * 1.05f, 0);
            UiBuild.Image(UiBuild.Rect("StarEmpty" + k, parent, at, new Vector2(size)), UiBuild.Sprite("icon_star_empty")).Decor();
            var lit = UiBuild.Rect("Star" + k, parent, at, new Vector2(size));
            UiBuild.Image(lit, UiBuild.Sprite("icon_star"), Palette.Gold).Decor();
            stars[k] = lit.GameObject;
        }
        return stars;
    }

    /// <summary>A caption from the text table, in ink, left or centre aligned.</summary>
    public static Text Caption(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, int textId, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiBuild.Label(name, parent, position, size, fontSize, Palette.Ink, bold: bold).Localise(textId).Aligned(alignment);

    /// <summary>A label the dialog fills.</summary>
    public static Text Value(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, Color? colour = null, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiBuild.Label(name, parent, position, size, fontSize, colour ?? Palette.Ink, bold: bold).Aligned(alignment);

    /// <summary>One reward: the item's icon on a dark tile and its count below.</summary>
    public static RewardIconView RewardIcon(Transform? parent, Vector2 position, float size = 110)
    {
        var rt = UiBuild.Rect(nameof(RewardIconView), parent, position, new Vector2(size));
        UiBuild.Image(rt, UiBuild.Sprite("frame_card")).Decor();
        var icon = UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(0, 8), new Vector2(size * 0.66f)), null).Decor();
        icon.PreserveAspect = true;
        var count = Value("TextCount", rt, new Vector2(0, -size * 0.36f), new Vector2(size, size * 0.28f), (int)(size * 0.2f), Palette.Ink, bold: true).OneLine();
        var view = rt.GameObject.AddComponent<RewardIconView>();
        view.imgIcon = icon;
        view.textCount = count;
        return view;
    }

    /// <summary>A hero card: portrait, grade badge, level and name, with a blinking selection frame and new and lock marks.</summary>
    public static T HeroCard<T>(Transform? parent, Vector2 position) where T : ItemInventoryHero, new()
    {
        var rt = UiBuild.Rect(typeof(T).Name, parent, position, CardSize);
        var background = UiBuild.Image(rt, UiBuild.Sprite("frame_card"));
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = UiBuild.ButtonColours;
        var selected = UiBuild.Image(UiBuild.Rect("Selected", rt, Vector2.Zero, CardSize + new Vector2(16)), UiBuild.Sprite("list_row_highlight"), Palette.Gold).Decor();
        selected.Transform.SetAsFirstSibling();
        selected.GameObject.SetActive(false);
        var picture = UiBuild.Image(UiBuild.Rect("Picture", rt, new Vector2(0, 18), new Vector2(140, 140)), null).Decor();
        picture.PreserveAspect = true;
        var grade = UiBuild.Image(UiBuild.Rect("Grade", rt, new Vector2(-56, 76), new Vector2(52, 52)), null).Decor();
        var levelPill = UiBuild.Rect("LevelBack", rt, new Vector2(44, 78), new Vector2(76, 34));
        UiBuild.Image(levelPill, UiBuild.Sprite("panel_dark")).Decor();
        var level = Value("TextLevel", levelPill, Vector2.Zero, new Vector2(76, 34), 22, Palette.Cream, bold: true).OneLine();
        var name = Value("TextName", rt, new Vector2(0, -78), new Vector2(160, 40), 24, Palette.Ink, bold: true);
        name.BestFit = true;
        name.BestFitMaxSize = 24;
        name.BestFitMinSize = 14;
        var newMark = UiBuild.Image(UiBuild.Rect("New", rt, new Vector2(62, -30), new Vector2(40, 40)), UiBuild.Sprite("icon_new")).Decor();
        var lockMark = UiBuild.Image(UiBuild.Rect("Lock", rt, new Vector2(62, 24), new Vector2(36, 36)), UiBuild.Sprite("icon_lock")).Decor();
        var card = rt.GameObject.AddComponent<T>();
        card.btnItem = button;
        card.imgProfile = picture;
        card.imgGrade = grade;
        card.textLevel = level;
        card.textName = name;
        card.objNew = newMark.GameObject;
        card.objLock = lockMark.GameObject;
        card.imgSelected = selected;
        button.OnClick.AddListener(card.ButtonClick);
        return card;
    }
}
