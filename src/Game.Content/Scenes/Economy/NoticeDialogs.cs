/*
 * Builds the notice board, the popup for one text notice and the object that carries
 * NoticeManager. Board passes Row to its list as the builder of each banner entry, and Text stacks
 * a picture and a body in one scrolling column. Holder is no popup: it makes a bare object and
 * fills the manager's banner sprites before activating it. Each public method returns a root,
 * which EconomyContent registers as a template.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Economy;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The notice board with its banner rows, the text notice dialog, and the notice holder with the built-in banners.</summary>
public static class NoticeDialogs
{
    public const string BOARD_PATH = UIManager.POPUP_FOLDER + nameof(PopupNotice);
    public const string TEXT_PATH = UIManager.POPUP_FOLDER + nameof(PopupNoticeText);
    public static readonly Vector2 BoardSize = new(1200, 940);

    public static GameObject Board()
    {
        var (popup, panel) = EconomyLook.Dialog<PopupNotice>(nameof(PopupNotice), BoardSize, 9500011);
        popup.listNotices = UiBuild.List("Scroll", panel, new Vector2(0, -10), new Vector2(1080, 700), Row, spacing: 20, frame: "panel_inner");
        // Lies at the list's centre and starts hidden, so the board does not report an absence of
        // events before the popup has decided.
        popup.objNoEvent = EconomyLook.Caption("TextNoEvent", panel, new Vector2(0, -10), new Vector2(900, 80), 38, Palette.Ink, 9350008).GameObject;
        popup.objNoEvent.SetActive(false);
        popup.textPostCount = UiBuild.Label("TextPostCount", panel, new Vector2(-360, -BoardSize.Y / 2 + 70), new Vector2(400, 60), 32, Palette.Ink, bold: true)
            .Aligned(TextAnchor.MiddleLeft);
        UiBuild.Button(PopupNotice.BUTTON_SOCIAL, panel, new Vector2(340, -BoardSize.Y / 2 + 70), new Vector2(360, 96), "button_purple", 9500045,
            popup.ButtonSocial);
        return popup.GameObject;
    }

    private static ItemNotice Row(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemNotice), parent, Vector2.Zero, new Vector2(960, 240));
        // The row's root carries the banner picture itself, unset for now; the same image serves
        // as the button's graphic, so the banner is what gets clicked.
        var image = UiBuild.Image(rt, null);
        var row = rt.GameObject.AddComponent<ItemNotice>();
        row.imgNotice = image;
        row.textTitle = UiBuild.Label("TextTitle", rt, new Vector2(-120, 0), new Vector2(640, 120), 56, Palette.White, bold: true)
            .Aligned(TextAnchor.MiddleLeft);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(row.ButtonClick);
        return row;
    }

    public static GameObject Text()
    {
        var size = new Vector2(1200, 960);
        var (popup, panel) = EconomyLook.Dialog<PopupNoticeText>(nameof(PopupNoticeText), size, 9500011);
        var view = UiBuild.Rect("Scroll", panel, new Vector2(0, -40), new Vector2(1080, 780));
        UiBuild.Sliced(view, "panel_inner", Palette.Field);
        view.GameObject.AddComponent<RectMask>();
        var content = UiBuild.Rect("Content", view, Vector2.Zero, new Vector2(1000, 0));
        // Pinned to the view's top edge, so the column grows downwards and a long notice opens at
        // its beginning.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24;
        layout.Padding = new RectOffset(0, 0, 20, 20);
        // The group only places its children and leaves their sizes alone: the picture keeps 960
        // by 240 and the body keeps the height its own fitter gives it.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The height is the sum of the column: with a body of 800 it is 20 + 240 + 24 + 800 + 20 =
        // 1104, so 324 units scroll in the 780-high view.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup.imgNotice = UiBuild.Image(UiBuild.Rect("Image", content, Vector2.Zero, new Vector2(960, 240)), null).Decor();
        var body = UiBuild.Rect("Body", content, Vector2.Zero, new Vector2(960, 0));
        // As a type argument, Text means the UI component, not the method of the same name that
        // this line is in.
        popup.textDesc = body.GameObject.AddComponent<Text>();
        popup.textDesc.FontSize = 34;
        popup.textDesc.Color = Palette.Ink;
        popup.textDesc.RaycastTarget = false;
        // A second fitter, on the body: it turns the text's length into a height, which the
        // column's fitter then adds up.
        body.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        popup.scrollRect = scroll;
        return popup.GameObject;
    }

    /// <summary>The persistent notice holder, with the game's own banners for the notice types 10 to 14.</summary>
    public static GameObject Holder()
    {
        var go = new GameObject(nameof(NoticeManager));
        // The object stays inactive while the component is added and filled, so code that waits
        // for activation finds the banners already in place.
        go.SetActive(false);
        var holder = go.AddComponent<NoticeManager>();
        // The component's array sets the count and must already exist. Index 0 takes
        // notice_banner10 and index 4 takes notice_banner14; a longer array would look for sprites
        // beyond that.
        for (var i = 0; i < holder.sprNotice.Length; i++)
        {
            holder.sprNotice[i] = UiBuild.Sprite("notice_banner" + (10 + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        go.SetActive(true);
        return go;
    }
}
