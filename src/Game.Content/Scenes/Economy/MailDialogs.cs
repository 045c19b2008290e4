/*
 * Builds the mailbox popup and the detail popup of a single mail, and returns their roots. Mailbox
 * starts from EconomyLook.Dialog, adds two tabs and two lists, and passes Row to each list as the
 * builder of its entries. Info puts the same kind of frame together by hand, because it needs the
 * title label that EconomyLook.Dialog does not return. In both, the popup component must exist
 * before the parts, since the buttons call its methods and its fields receive the objects.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Economy;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The mailbox with its two tabs and rows, and the mail detail.</summary>
public static class MailDialogs
{
    public const string MAIL_PATH = UIManager.POPUP_FOLDER + nameof(PopupMail);
    public const string INFO_PATH = UIManager.POPUP_FOLDER + nameof(PopupMailInfo);
    public static readonly Vector2 MailSize = new(1300, 900);
    /// <summary>
    /// Also the width the list must hold: 1140 in a list of 1180 leaves 20 on each side.
    /// </summary>
    public static readonly Vector2 RowSize = new(1140, 120);

    public static GameObject Mailbox()
    {
        var (popup, panel) = EconomyLook.Dialog<PopupMail>(nameof(PopupMail), MailSize, 9500010);
        var tabs = UiBuild.Rect("Tabs", panel, new Vector2(0, MailSize.Y / 2 - 130), new Vector2(1140, 84));
        popup.objTab = tabs.GameObject;
        (string Name, int Text, Action Click)[] tabList = [(PopupMail.TAB_MAIL, 9350006, popup.ButtonSortMail), (PopupMail.TAB_NFT, 9500006, popup.ButtonSortNFT)];
        // The index ties a tab's button to its selected face: 0 is mail, 1 is NFT, so reordering
        // tabList changes what both arrays mean. Centres fall at -410 and -90; with tabs 300 wide
        // that leaves a gap of 20.
        for (var i = 0; i < tabList.Length; i++)
        {
            (popup.btnTab[i], popup.imgSelectedTab[i]) = EconomyLook.Tab(tabList[i].Name, tabs, new Vector2(-410 + i * 320, 0), new Vector2(300, 84),
                tabList[i].Text, tabList[i].Click);
        }
        // Placed by hand over the second tab, which spans -240 to 60, near its upper right corner;
        // it does not follow if the tabs' spacing changes.
        var newMark = UiBuild.Rect("NewNFT", tabs, new Vector2(20, 30), new Vector2(40, 40));
        UiBuild.Image(newMark, UiBuild.Sprite("icon_new")).Decor();
        newMark.GameObject.SetActive(false);
        popup.objNewNFTExist = newMark.GameObject;

        // Both lists get the same place and size, so they overlap whenever both are shown.
        for (var i = 0; i < 2; i++)
        {
            popup.listMails[i] = UiBuild.List("List" + i, panel, new Vector2(0, -70), new Vector2(1180, 640), Row, spacing: 4, frame: "panel_inner");
        }
        // Centred where the lists are, and hidden so that an unfilled mailbox does not claim to be
        // empty before the popup decides so.
        popup.objTextEmpty = EconomyLook.Caption("TextEmpty", panel, new Vector2(0, -70), new Vector2(900, 80), 38, Palette.Ink, 9350007).GameObject;
        popup.objTextEmpty.SetActive(false);
        return popup.GameObject;
    }

    private static ItemMail Row(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemMail), parent, Vector2.Zero, RowSize);
        var back = UiBuild.Sliced(rt, "list_row", Palette.Panel);
        var row = rt.GameObject.AddComponent<ItemMail>();
        var button = rt.GameObject.AddComponent<Button>();
        // The background is the button's graphic and lies on the row's root, so the whole row
        // answers a click, not just an icon or the title.
        button.TargetGraphic = back;
        button.OnClick.AddListener(row.ButtonMailInfo);
        row.objLine = EconomyLook.Divider(rt);
        UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(-500, 0), new Vector2(80, 80)), UiBuild.Sprite("icon_mail")).Decor();
        row.textTitle = UiBuild.Label("TextTitle", rt, new Vector2(-90, 14), new Vector2(720, 56), 36, Palette.Gold, bold: true)
            .Aligned(TextAnchor.MiddleLeft);
        // The holder wraps the text so that objRemainTime can take the whole line away for a mail
        // without one.
        var time = UiBuild.Rect("RemainTime", rt, new Vector2(-90, -30), new Vector2(720, 40));
        row.objRemainTime = time.GameObject;
        row.textRemainTime = UiBuild.Label("TextRemainTime", time, Vector2.Zero, new Vector2(720, 40), 26, Palette.Ink).Aligned(TextAnchor.MiddleLeft);
        // This chest and the new mark below are left active, unlike the mailbox's mark on the NFT
        // tab, so both show until the row's component switches them.
        var exist = UiBuild.Rect("ItemExist", rt, new Vector2(440, 0), new Vector2(84, 84));
        UiBuild.Image(exist, UiBuild.Sprite("icon_chest")).Decor();
        row.objItemExist = exist.GameObject;
        var isNew = UiBuild.Rect("New", rt, new Vector2(-540, 40), new Vector2(40, 40));
        UiBuild.Image(isNew, UiBuild.Sprite("icon_new")).Decor();
        row.objImageNew = isNew.GameObject;
        return row;
    }

    public static GameObject Info()
    {
        var size = new Vector2(1200, 900);
        var (root, panel, title) = UiBuild.Dialog(nameof(PopupMailInfo), size);
        var popup = root.GameObject.AddComponent<PopupMailInfo>();
        popup.objPanel = panel.GameObject;
        popup.openSound = SoundManager.SE.POPUP_OPEN;
        // The frame's own title label becomes the mail's title, so no text id is set on it here.
        popup.textTitle = title;
        var close = UiBuild.Rect(EconomyLook.BUTTON_CLOSE, panel, new Vector2(size.X / 2 - 60, size.Y / 2 - 60), new Vector2(96, 96));
        UiBuild.Image(close, UiBuild.Sprite("button_close"));
        close.GameObject.AddComponent<Button>().OnClick.AddListener(popup.ButtonClose);
        popup.textRemainTime = UiBuild.Label("TextRemainTime", panel, new Vector2(0, size.Y / 2 - 110), new Vector2(800, 44), 28, Palette.Alarm, bold: true);

        // The starting height comes from the popup component, which therefore has to be added
        // first.
        var message = UiBuild.Rect("Message", panel, new Vector2(0, 310), new Vector2(1060, popup.messageHeightShort));
        // With the pivot on the top edge, a change of height moves only the lower edge. The
        // position is set again after the pivot so that 310 is the top edge rather than the
        // centre.
        message.Pivot = new Vector2(0.5f, 1);
        message.AnchoredPosition = new Vector2(0, 310);
        UiBuild.Sliced(message, "panel_inner", Palette.Field);
        message.GameObject.AddComponent<RectMask>();
        // Starts with no height; the fitter below takes it from the text. The width of 1000 leaves
        // 30 on each side of the 1060-wide message box.
        var content = UiBuild.Rect("Content", message, Vector2.Zero, new Vector2(1000, 0));
        // Anchored and pivoted at the top, so a longer text grows downwards and its first line
        // stays 20 below the edge.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = new Vector2(0, -20);
        popup.textMessage = content.GameObject.AddComponent<Text>();
        popup.textMessage.FontSize = 32;
        popup.textMessage.Color = Palette.Ink;
        popup.textMessage.RaycastTarget = false;
        // Without the fitter the content would stay at height 0 and the scroll view would have
        // nothing to measure its range by.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = message.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = message;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        popup.scrollRectMessage = scroll;

        popup.content = EconomyLook.Row("Rewards", panel, new Vector2(0, -160), new Vector2(1060, 230), 30, TextAnchor.MiddleCenter);
        popup.prefabRewardItem = RewardIconBuilder.Build;
        popup.parentDoneMark = UiBuild.Rect("DoneMarks", panel, Vector2.Zero, size);

        // The two buttons mirror each other at 220 either side of the centre; being 380 wide, they
        // leave 60 between them. Only this one is kept in a field of the popup, while the delete
        // button is tied to it by its callback alone.
        popup.btnReceive = UiBuild.Button(PopupMailInfo.BUTTON_RECEIVE, panel, new Vector2(220, -size.Y / 2 + 90), new Vector2(380, 110), "button_yellow",
            9500032, popup.ButtonReceive);
        UiBuild.Button(PopupMailInfo.BUTTON_DELETE, panel, new Vector2(-220, -size.Y / 2 + 90), new Vector2(380, 110), "button_grey", 9500033,
            popup.ButtonDelete);
        return popup.GameObject;
    }
}
