/*
 * Takes one mail through its life on screen: listed as new, marked read on opening, refused
 * deletion while it holds rewards, then received. The list row and the detail dialog are both
 * checked, since receiving in the dialog must also update the row behind it.
 */
using Game.Core;
using Game.Core.Economy;
using Game.Economy;
using Game.Tests.Lobby;

namespace Game.Tests.Economy;

[Collection(LobbyCollection.NAME)]
public sealed class MailScreenTests : EconomyFixture
{
    [Fact]
    public void The_welcome_mail_is_read_on_opening_received_once_under_a_double_tap_and_then_deletable()
    {
        var lobby = OpenLobby();
        lobby.ButtonMail();
        var mailbox = WaitForDialog<PopupMail>("the mailbox");
        RunUntil(() => mailbox.Rows(PopupMail.SortType.Mail).Any(), "the mail rows");
        var row = Assert.Single(mailbox.Rows(PopupMail.SortType.Mail));
        Assert.True(row.objImageNew!.ActiveSelf);
        Assert.True(row.objItemExist!.ActiveSelf);

        row.ButtonMailInfo();
        var detail = WaitForDialog<PopupMailInfo>("the mail");
        RunUntil(() => detail.data?.state == 2, "the read mark");
        // Rewards are still unclaimed here, so deleting brings up a message box and sends no
        // request.
        detail.ButtonDelete();
        Assert.Contains(TableText.GetText(PopupMailInfo.TEXT_HOLDS_REWARDS), BoxTexts());
        CloseNewest();
        Assert.Empty(Sent("mail/remove"));

        // The balance is read before receiving because the check below is relative: this amount
        // plus 1000.
        var gold = ShopRules.Owned(UserData.items, (int)ITEM_TYPE.GOLD);
        detail.ButtonReceive();
        // No frame runs between the two calls, so the second arrives before the first can have
        // finished.
        detail.ButtonReceive();
        RunUntil(() => !detail.IsBusy && detail.data?.state == 3, "the receipt");

        Assert.Single(Sent("mail/confirm"));
        Assert.Single(Sent("mail/open"));
        Assert.Equal(gold + 1000, ShopRules.Owned(UserData.items, (int)ITEM_TYPE.GOLD));
        Assert.Single(UserData.partners, p => p.partnerId == 1040001);
        Assert.Single(OpenDialogs().OfType<PopupRewardItems>());
        Assert.False(detail.btnReceive!.Interactable);
        Assert.All(detail.itemList, icon => Assert.True(icon.objCover!.ActiveSelf));
        Assert.False(row.objItemExist.ActiveSelf);
        Assert.False(row.objImageNew.ActiveSelf);
        RunUntil(() => Sent("profile/info").Count == 1, "the profile refresh after a partner");
    }
}
