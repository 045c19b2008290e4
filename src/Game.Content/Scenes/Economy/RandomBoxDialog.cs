/*
 * Builds the random box popup in two halves: the animated box, the pick button and the renewal
 * clock share the centre line x -440, and the prize list fills the right. Build creates the parts
 * and assigns them to the PopupRandomBox component, which also supplies the pick handler. Digits
 * makes the clock's three number fields, and Row is passed to the list as the builder of one prize
 * entry. The box's animations come from EconomySkeletons.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Economy;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The random box: the box itself with the pick button and the renewal clock on the left, the prize list on the right.</summary>
public static class RandomBoxDialog
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupRandomBox);
    public static readonly Vector2 Size = new(1760, 940);
    public static readonly Vector2 RowSize = new(900, 116);

    public static GameObject Build()
    {
        var (popup, panel) = EconomyLook.Dialog<PopupRandomBox>(nameof(PopupRandomBox), Size, 9500009);
        var box = UiBuild.Rect("Box", panel, new Vector2(-440, 90), new Vector2(520, 460));
        UiBuild.Image(box, null).Decor().PreserveAspect = true;
        popup.spineRandomBox = box.GameObject.AddComponent<SkeletonGraphic>();
        box.GameObject.AddComponent<SkeletonImage>();
        // This is the cached skeleton that EconomyContent also publishes for delivery, not a copy,
        // so altering it here would alter it there too.
        popup.spineRandomBox.SkeletonDataAsset = EconomySkeletons.RandomBox;

        // This form of Button returns the label along with the button and takes no callback, so
        // the click handler is attached separately.
        var (pick, label) = UiBuild.Button(PopupRandomBox.BUTTON_PICK, panel, new Vector2(-440, -250), new Vector2(440, 130), "button_yellow", Palette.Gold);
        pick.OnClick.AddListener(popup.ButtonPick);
        popup.btnPick = pick;
        // The button's face reads from left to right as caption, ticket icon and label, centred at
        // -60, 80 and 160; widening one means moving the others.
        EconomyLook.Caption("TextPick", pick.Transform, new Vector2(-60, 3), new Vector2(220, 90), 48, Palette.White, 9500034, bold: true);
        UiBuild.Image(UiBuild.Rect("TicketIcon", pick.Transform, new Vector2(80, 0), new Vector2(72, 72)), UiBuild.Sprite("icon_item_randombox")).Decor();
        // The label comes back already placed by the button's builder, so it is moved and resized
        // afterwards to make room for the caption and the icon.
        label.Transform.LocalPosition = new Vector3(160, 3, 0);
        ((RectTransform)label.Transform).SizeDelta = new Vector2(110, 80);
        popup.textBtnPick = label;

        var time = UiBuild.Rect("RemainTime", panel, new Vector2(-440, -370), new Vector2(520, 70));
        UiBuild.Sliced(time, "panel_dark", Palette.Dusk).Decor();
        EconomyLook.Caption("TextRenews", time, new Vector2(-110, 0), new Vector2(260, 60), 28, Palette.White, 9350013);
        popup.textRemainHour = Digits(time, "TextHour", 70);
        popup.textRemainMinute = Digits(time, "TextMinute", 150);
        popup.textRemainSecond = Digits(time, "TextSecond", 230);
        // The number fields are centred at 70, 150 and 230, and each colon sits midway between two
        // of them, so they have to be moved together.
        UiBuild.Label("Colon1", time, new Vector2(110, 2), new Vector2(20, 60), 34, Palette.White, ":", bold: true);
        UiBuild.Label("Colon2", time, new Vector2(190, 2), new Vector2(20, 60), 34, Palette.White, ":", bold: true);
        // The strip is the parent of the caption, digits and colons, so this one object hides the
        // whole clock.
        popup.objRemainTime = time.GameObject;

        popup.listItemRandomBox = UiBuild.List("Prizes", panel, new Vector2(330, -40), new Vector2(940, 720), Row, spacing: 0, frame: "panel_inner");
        return popup.GameObject;
    }

    /// <summary>
    /// Each part has its own box of fixed width, so a changing second does not shift the hours or
    /// minutes.
    /// </summary>
    private static Text Digits(Transform parent, string name, float x) =>
        UiBuild.Label(name, parent, new Vector2(x, 0), new Vector2(70, 60), 36, Palette.Gold, "00", bold: true);

    private static ItemRandomBox Row(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemRandomBox), parent, Vector2.Zero, RowSize);
        var row = rt.GameObject.AddComponent<ItemRandomBox>();
        row.objLine = EconomyLook.Divider(rt);
        // Has no picture yet; the grade's text sits just below it, so the component can fill
        // either one.
        row.imgGrade = UiBuild.Image(UiBuild.Rect("Crown", rt, new Vector2(-400, 10), new Vector2(64, 54)), null).Decor();
        row.textGrade = UiBuild.Label("TextGrade", rt, new Vector2(-400, -34), new Vector2(60, 40), 28, Palette.Ink, bold: true);
        // The builder settles the icon's place itself, so the position is set after the call; the
        // 0.62 scale fits it to the 116-high row.
        var icon = RewardIconBuilder.Build(rt, 0.62f);
        icon.Transform.LocalPosition = new Vector3(-280, 0, 0);
        row.itemIcon = icon;
        row.itemName = UiBuild.Label("TextName", rt, new Vector2(20, 0), new Vector2(420, 60), 34, Palette.Ink, bold: true).Aligned(TextAnchor.MiddleLeft);
        row.textCount = UiBuild.Label("TextCount", rt, new Vector2(360, 0), new Vector2(160, 60), 34, Palette.Dusk, bold: true).Aligned(TextAnchor.MiddleRight);
        // Takes the row's full size and starts hidden. It does not catch the pointer, since that
        // option is left at its default of false.
        row.objCover = EconomyLook.Cover(rt).GameObject;
        return row;
    }
}
