/*
 * Follows server answers into UserData and on to the lobby views that show them. The constructor
 * signs in a level 3 player, starts an in-process server and records what the Changed event
 * reports in a list. Tests prepare an answer per endpoint, ask for a refresh and run frames until
 * the expected parts have been heard, then compare the stored lists, the texts and the boxes.
 * Answers that were refused or lack their list must leave the stored data and the event silent.
 */
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Core;
using Game.Core.Lobby;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Server;
using TestSupport;
using Characters = Game.Server.HttpGameServer.Client_Secure.Character.Refresh;
using Items = Game.Server.HttpGameServer.Client_Secure.Item.Refresh;
using Mails = Game.Server.HttpGameServer.Client_Secure.Mail.Info;
using User = Game.Server.HttpGameServer.Client_Secure.User.Refresh;

namespace Game.Tests.Server;

/// <summary>
/// The road from an answer into the player's state: the refreshes after a result, each answer stored through the one
/// rule, and the views that follow the change signal instead of being refreshed by hand.
/// </summary>
[Collection(GameServerClientCollection.NAME)]
public sealed class UserDataRefreshTests
{
    private const int OK = ResResult.RESULT_SUCCESS;

    private readonly RecordingUi ui = new();
    private readonly InProcessGameServer server;
    private readonly TestDriver driver;
    /// <summary>
    /// Holds the parts named by each change signal, in the order they came. Tests wait on it and
    /// also read it as proof of what was stored, so an extra signal fails them too.
    /// </summary>
    private readonly List<UserDataParts> heard = [];

    public UserDataRefreshTests()
    {
        driver = new TestDriver(new HeadlessHost());
        NetworkReachability.Override = true;
        HttpGameServer.Ui = ui;
        server = new InProcessGameServer();
        UserData.myAccount = new Data.Account { userId = 7, nickname = "Tester", level = 3 };
        UserData.encryption = "0123456789abcdef";
        UserData.isEncryption = true;
        UserData.Changed += heard.Add;
    }

    private static Data.Item Ticket(int count) => new() { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameModeRules.COMPETITION_TICKET, itemCount = count };

    [Fact]
    public void A_finished_battle_refreshes_four_parts_each_answer_replacing_only_its_list_and_the_lobby_views_follow()
    {
        // Keeps the reference, so that Assert.Same can later show that the list was left alone and
        // not replaced by an equal one.
        var partners = UserData.partners = [new Data.Partner { uid = "p1" }];
        var counter = new GameObject("ticket").AddComponent<UpdaterItem>();
        counter.textItemCount = counter.GameObject.AddComponent<Text>();
        counter.Set(GameModeRules.COMPETITION_TICKET);
        var panel = new GameObject("panel").AddComponent<LobbyUserInfo>();
        panel.textUserLevel = panel.GameObject.AddComponent<Text>();
        panel.UpdateData();
        // No ticket is owned yet, so the counter hides its own object, while the panel already
        // shows the level 3 set in the constructor.
        Assert.False(counter.GameObject.ActiveSelf);
        Assert.Equal("3", panel.textUserLevel.Value);

        server.Answer(User.PATH, new User.Res { result = OK, account = new Data.Account { userId = 7, nickname = "Tester", level = 4 } });
        server.Answer(Characters.PATH, new Characters.Res { result = OK, characters = [new Data.Character { uid = "c1" }] });
        server.Answer(Items.PATH, new Items.Res { result = OK, items = [Ticket(2)] });
        server.Answer(Mails.PATH, new Mails.Res { result = OK, mailList = [new Data.Mail { mailId = 5 }] });
        PopupGameResult101.RequestRefreshes();
        // A request is recorded before its answer is stored, so counting requests alone would end
        // the wait too early; the four change signals close that gap.
        driver.RunUntil(() => server.Requests.Count == 4 && heard.Count == 4, "the four answers stored");

        // Both sides are sorted because the test does not fix the order in which the four answers
        // are stored.
        Assert.Equal(
            new[] { UserDataParts.Account, UserDataParts.Characters, UserDataParts.Items, UserDataParts.Mails }.Order(),
            heard.Order());
        Assert.Equal(4, UserData.myAccount.level);
        Assert.Equal("c1", Assert.Single(UserData.characters).uid);
        Assert.Equal(5, Assert.Single(UserData.mails).mailId);
        Assert.Same(partners, UserData.partners);
        // Nobody calls Set or UpdateData again after the answers, so the visible counter and the
        // new texts can only come from the change signal.
        Assert.True(counter.GameObject.ActiveSelf);
        Assert.Equal("2", counter.textItemCount.Value);
        Assert.Equal("4", panel.textUserLevel.Value);
        Assert.Empty(ui.Boxes);

        // An empty list is a value of its own and clears the items, whereas a null list stores
        // nothing.
        UserData.Apply(new UserDataUpdate { Items = [] });
        Assert.False(counter.GameObject.ActiveSelf);      // hidden while none is owned, yet still listening
        UserData.Apply(new UserDataUpdate { Items = [Ticket(9)] });
        Assert.True(counter.GameObject.ActiveSelf);
        Assert.Equal("9", counter.textItemCount.Value);
    }

    /// <summary>
    /// Each row gives a label, the result code and whether the data-error box is due. Both rows
    /// come without a list; only the one that claims success counts as broken data.
    /// </summary>
    public static TheoryData<string, int, bool> Answers() => new()
    {
        { "refused: nothing stored, no box", 0, false },
        { "successful without its list: nothing stored, the data-error box", OK, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_that_stores_nothing_changes_nothing(string _, int result, bool dataError)
    {
        var items = UserData.items = [Ticket(1)];
        server.Answer(Items.PATH, new Items.Res { result = result, items = null });
        server.Answer(Mails.PATH, new Mails.Res { result = OK, mailList = [] });

        // The mail is asked for after the items and answered with them, so its change marks both answers handled.
        UserDataRefresh.Request(UserDataParts.Items | UserDataParts.Mails);
        driver.RunUntil(() => heard.Contains(UserDataParts.Mails), "the answers");

        // Same reference and a single Mails signal: the items answer neither replaced the list nor
        // announced a change.
        Assert.Same(items, UserData.items);
        Assert.Equal([UserDataParts.Mails], heard);
        Assert.Equal(dataError ? [TableText.GetText(HttpGameServer.TEXT_DATA_ERROR)] : [], ui.Boxes.Select(b => b.Text));
    }

    /// <summary>
    /// Items alone would be accepted, as the test above shows, but adding Partners makes the whole
    /// call throw: an unsupported part is not dropped silently.
    /// </summary>
    [Fact]
    public void Only_the_parts_a_refresh_endpoint_answers_for_can_be_asked_for() =>
        Assert.Throws<ArgumentException>(() => UserDataRefresh.Request(UserDataParts.Items | UserDataParts.Partners));
}
