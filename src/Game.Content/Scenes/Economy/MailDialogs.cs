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
    public static readonly Vector2 RowSize = new(1140, 120);

    public static GameObject Mailbox()
    {
        var (popup, panel) = EconomyLook.Dialog<PopupMail>(nameof(PopupMail), MailSize, 9500010);
        var tabs = UiBuild.Rect("Tabs", panel, new Vector2(0, MailSize.Y / 2 - 130), new Vector2(1140, 84));
        popup.objTab = tabs.GameObject;
        (string Name, int Text, Action Click)[] tabList = [(PopupMail.TAB_MAIL, 9350006, popup.ButtonSortMail), (PopupMail.TAB_NFT, 9500006, popup.ButtonSortNFT)];
        for (var i = 0; i < tabList.Length; i++)
        {
            var holder = UiBuild.Rect(tabList[i].Name, tabs, new Vector2(-410 + i * 320, 0), new Vector2(300, 84));
            popup.btnTab[i] = EconomyLook.Button("ButtonTab", holder, Vector2.Zero, new Vector2(300, 84), "tab_off", tabList[i].Text, tabList[i].Click, 34).GameObject;
            var selected = UiBuild.Rect("Selected", holder, Vector2.Zero, new Vector2(300, 84));
            UiBuild.Sliced(selected, "tab_on", Palette.Gold).Decor();
            EconomyLook.Caption("Text", selected, new Vector2(0, 3), new Vector2(280, 70), 34, Palette.Dusk, tabList[i].Text, bold: true);
            popup.imgSelectedTab[i] = selected.GameObject;
        }
        var newMark = UiBuild.Rect("NewNFT", tabs, new Vector2(-130 + 110, 30), new Vector2(40, 40));
        UiBuild.Image(newMark, UiBuild.Sprite("icon_new")).Decor();
        newMark.GameObject.SetActive(false);
        popup.objNewNFTExist = newMark.GameObject;

        for (var i = 0; i < 2; i++)
        {
            popup.scrollMails[i] = EconomyLook.VerticalList("List" + i, panel, new Vector2(0, -70), new Vector2(1180, 640), 4);
        }
        popup.objTextEmpty = EconomyLook.Caption("TextEmpty", panel, new Vector2(0, -70), new Vector2(900, 80), 38, Palette.Ink, 9350007).GameObject;
        popup.objTextEmpty.SetActive(false);
        popup.prefabItemMail = EconomyLook.Row(nameof(ItemMail), () => Row().GameObject);
        return popup.GameObject;
    }

    private static ItemMail Row()
    {
        var rt = UiBuild.Rect(nameof(ItemMail), null, Vector2.Zero, RowSize);
        var back = UiBuild.Sliced(rt, "list_row", Palette.Panel);
        var row = rt.GameObject.AddComponent<ItemMail>();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(row.ButtonMailInfo);
        var line = UiBuild.Rect("Line", rt, new Vector2(0, RowSize.Y / 2 + 2), new Vector2(RowSize.X - 40, 3));
        UiBuild.Fill(line, Palette.PanelEdge.WithAlpha(0.5f));
        row.objLine = line.GameObject;
        UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(-500, 0), new Vector2(80, 80)), UiBuild.Sprite("icon_mail")).Decor();
        row.textTitle = UiBuild.Label("TextTitle", rt, new Vector2(-90, 14), new Vector2(720, 56), 36, ItemMail.TitleNormal, bold: true)
            .Aligned(TextAnchor.MiddleLeft);
        var time = UiBuild.Rect("RemainTime", rt, new Vector2(-90, -30), new Vector2(720, 40));
        row.objRemainTime = time.GameObject;
        row.textRemainTime = UiBuild.Label("TextRemainTime", time, Vector2.Zero, new Vector2(720, 40), 26, Palette.Ink).Aligned(TextAnchor.MiddleLeft);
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
        var (popup, panel) = EconomyLook.Dialog<PopupMailInfo>(nameof(PopupMailInfo), size, 0);
        popup.textTitle = ((Text)panel.Find("TitleBar/Title")!.GameObject.GetComponent<Text>()!);
        popup.textRemainTime = UiBuild.Label("TextRemainTime", panel, new Vector2(0, size.Y / 2 - 120), new Vector2(800, 44), 28, Palette.Alarm, bold: true);

        var message = UiBuild.Rect("Message", panel, new Vector2(0, 230), new Vector2(1060, popup.messageHeightShort));
        message.Pivot = new Vector2(0.5f, 1);
        UiBuild.Sliced(message, "panel_inner", Palette.Field);
        message.GameObject.AddComponent<RectMask>();
        var content = UiBuild.Rect("Content", message, Vector2.Zero, new Vector2(1000, 0));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        popup.textMessage = content.GameObject.AddComponent<Text>();
        popup.textMessage.FontSize = 32;
        popup.textMessage.Color = Palette.Ink;
        popup.textMessage.RaycastTarget = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = message.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = message;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        popup.scrollRectMessage = scroll;

        var rewards = UiBuild.Rect("Rewards", panel, new Vector2(0, -170), new Vector2(1060, 220));
        var layout = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        popup.content = rewards;
        popup.prefabRewardItem = RewardIconBuilder.Template;
        popup.parentDoneMark = UiBuild.Rect("DoneMarks", panel, Vector2.Zero, size);

        popup.btnReceive = EconomyLook.Button(PopupMailInfo.BUTTON_RECEIVE, panel, new Vector2(220, -size.Y / 2 + 90), new Vector2(380, 110), "button_yellow",
            9500032, popup.ButtonReceive, 44);
        EconomyLook.Button(PopupMailInfo.BUTTON_DELETE, panel, new Vector2(-220, -size.Y / 2 + 90), new Vector2(380, 110), "button_grey", 9500033,
            popup.ButtonDelete, 44);
        return popup.GameObject;
    }
}
