/*
 * Puts one nickname full of markup through three different screens and checks the label each of
 * them writes. The components are built bare, with just the label they need, so no scene is
 * loaded.
 */
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Core;
using Game.Lobby;
using Game.Minigames;
using Game.Tests.Foundation;

namespace Game.Tests.Realtime;

/// <summary>Nicknames reach labels as plain text: markup another player typed is shown, never obeyed.</summary>
[Collection(FoundationCollection.Name)]
public sealed class NicknameLabelTests : IDisposable
{
    /// <summary>
    /// The size tag is left open on purpose: obeyed, it would enlarge everything after it.
    /// </summary>
    private const string Markup = "<size=200><color=red>Bob</color>";

    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_result_row_a_minigame_panel_and_the_lobby_panel_show_a_nickname_with_rich_text_off()
    {
        var row = new GameObject("row").AddComponent<ItemGameResult101Ranking>();
        row.textNickname = row.GameObject.AddComponent<Text>();
        row.SetRanking(Markup, bMy: false, bUseTicket: false, nTicketRanking: 0, diamonds: 0);

        var opponent = new GameObject("opponent").AddComponent<MinigameUser>();
        opponent.textNickname = opponent.GameObject.AddComponent<Text>();
        opponent.SetNickname(Markup);

        var panel = new GameObject("panel").AddComponent<LobbyUserInfo>();
        panel.textUserName = panel.GameObject.AddComponent<Text>();
        // This panel takes the name from UserData and not from an argument, so it has to be set
        // before UpdateData.
        UserData.myAccount.nickname = Markup;
        panel.UpdateData();

        Assert.All(new[] { row.textNickname, opponent.textNickname, panel.textUserName }, label =>
        {
            Assert.False(label.RichText);
            // Together with rich text being off, this shows that the name is neither stripped nor
            // escaped on the way.
            Assert.Equal(Markup, label.Value);
        });
    }
}
