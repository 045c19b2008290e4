using Game.Core;
using Game.Core.Economy;
using Game.Economy;
using Game.Tests.Lobby;
using Engine;
using Services.GameServer;

namespace Game.Tests.Economy;

[Collection(LobbyCollection.NAME)]
public sealed class RandomBoxScreenTests : EconomyFixture
{
    [Fact]
    public void A_pick_waits_for_the_box_animation_sends_once_and_reveals_the_prize()
    {
        var first = LogIn();
        // Two tickets are granted on the server before the lobby opens; one pick must leave
        // exactly 1.
        StandIn.Core.Database.Write(tx => { tx.AddItem(first.account!.userId, (int)ITEM_TYPE.ITEM, RandomBoxRules.TICKET_ID, 2); return 0; });
        var lobby = OpenLobby();
        lobby.ButtonRandomBox();
        var box = WaitForDialog<PopupRandomBox>("the random box");
        RunUntil(() => box.seq > 0 && !Waiting(), "the board");
        Assert.True(box.rewardExist);
        Assert.Equal(StandIn.Core.Options.GachaBoard.Prizes.Count, box.listItemRandomBox!.Count);
        box.ButtonPick();
        box.ButtonPick();
        // The second pick and the close both fall within the animation: neither may take effect,
        // and the request itself must not have gone out yet.
        box.ButtonClose();
        Assert.Empty(Sent("gacha/pick"));

        RunUntil(() => OpenDialogs().OfType<PopupRewardItems>().Any() && !box.bGatchaAnimation, "the pick and its reveal");

        Assert.Single(Sent("gacha/pick"));
        Assert.False(box.IsAbsent());
        var reveal = OpenDialogs().OfType<PopupRewardItems>().Single();
        Assert.Equal(PopupRandomBox.REVEAL_SKELETON, reveal.skeletonDataAsset?.Name);
        Assert.Equal(TableText.GetText(PopupRandomBox.TEXT_PICKED), reveal.textMessage!.Value);
        Assert.Equal(1, UserData.GetItem(ITEM_TYPE.ITEM, RandomBoxRules.TICKET_ID)!.itemCount);
        // The configured stock is the full board, so after one pick the remaining counts must add
        // up to one less.
        var total = StandIn.Core.Options.GachaBoard.Prizes.Sum(p => p.Stock);
        Assert.Equal(total - 1, box.listItemRandomBox.Rows.Sum(r => r.Data!.remainCount));
    }

    [Fact]
    public void Without_tickets_a_pick_says_so_and_sends_nothing()
    {
        var lobby = OpenLobby();
        lobby.ButtonRandomBox();
        var box = WaitForDialog<PopupRandomBox>("the random box");
        RunUntil(() => box.seq > 0 && !Waiting(), "the board");

        box.ButtonPick();

        Assert.Contains(TableText.GetText(PopupRandomBox.TEXT_NO_TICKET), BoxTexts());
        Assert.False(box.bGatchaAnimation);
        // A few frames give a delayed request time to show up before its absence is checked.
        Driver.Frames(5);
        Assert.Empty(Sent("gacha/pick"));
    }
}
