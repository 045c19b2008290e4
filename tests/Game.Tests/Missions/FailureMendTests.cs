using Engine;
using Game.Content;
using Game.Content.Scenes.Missions;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Missions;
using Game.Server;
using TestSupport;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Game.Tests.Missions;

/// <summary>
/// What the screens do when an exchange fails or a button is pressed twice, on simulated frames against an
/// in-process server that answers, refuses, drops or holds by path.
/// </summary>
[Collection(MetaScreenCollection.NAME)]
public sealed class FailureMendTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly TestDriver driver;
    private readonly InProcessGameServer server;

    public FailureMendTests()
    {
        GameContent.Register();
        host = new HeadlessHost();
        driver = new TestDriver(host);
        server = new InProcessGameServer();
        MissionsContent.InstallHooks();
        NetworkReachability.Override = true;
        HttpGameServer.SetUrl("http://game.test/api/", false);
        var ui = UIManager.Instance!;
        ui.AddPopup(nameof(PopupBasic), FoundationTemplates.POPUP_BASIC);
        ui.AddPopup(nameof(PopupIndicator), FoundationTemplates.POPUP_INDICATOR);
        foreach (var path in MissionsContent.DialogPaths)
        {
            ui.AddPopup(path[(path.LastIndexOf('/') + 1)..], path);
        }

        UserData.myAccount = new Data.Account { userId = 7, nickname = "Tester", uuid = "abc123", level = 3, exp = 30, maxExp = 120 };
        UserData.characters = [new Data.Character { uid = "c1", characterId = 1020001, grade = EXCLUSIVE_GRADE.R, level = 4 }];
        UserData.partners = [];
        MissionManager.Instance!.ExecuteInit([Mission(1, MissionStatus.READY)]);
    }

    public void Dispose() => server.Dispose();

    private static MissionData Mission(int id, MissionStatus status) => new()
    {
        missionId = id, missionTitleId = 9410000 + id, missionDetail = 9411000 + id, heroType = 4, heroId = 1020001, heroGrade = 1, heroLevel = 5,
        time = 5400, status = (byte)status, basicReward = [new() { itemType = 0, itemId = 0, itemCount = 100 }], grandReward = [],
    };

    private static bool BackKeyIgnored => AndroidKeyManager.Instance!.bIgnore;

    private PopupMission OpenBoard()
    {
        server.Answer(S.Mission.Info.PATH, new S.Mission.Info.Res { result = 100, missions = [Mission(1, MissionStatus.READY)] });
        var board = UIManager.Instance!.MakePopup<PopupMission>();
        driver.RunUntil(() => board.listItemMission.Count == 1 && board.IsPopupOpen(), "the board");
        return board;
    }

    [Theory]
    [InlineData("drop")]
    [InlineData("refuse")]
    [InlineData("missing list")]
    public void A_board_whose_list_fails_closes_and_gives_the_back_key_back(string how)
    {
        switch (how)
        {
            case "drop":
                server.Drop(S.Mission.Info.PATH);
                break;
            case "refuse":
                server.Answer(S.Mission.Info.PATH, new S.Mission.Info.Res { result = 103, message = "no" });
                break;
            default:
                server.Answer(S.Mission.Info.PATH, new S.Mission.Info.Res { result = 100 });
                break;
        }

        var board = UIManager.Instance!.MakePopup<PopupMission>();
        driver.RunUntilGone(board);

        Assert.False(BackKeyIgnored);
    }

    [Fact]
    public void A_double_press_of_send_starts_one_mission_and_a_refusal_shows_the_message_then_refreshes_the_board()
    {
        var board = OpenBoard();
        board.ButtonSelect();
        var dispatch = driver.WaitForDialog<PopupMissionInfo>();
        Assert.Equal("01:30:00", dispatch.textMissionTime!.Value);
        dispatch.SelectHero(dispatch.heroList!.Rows.Single().character);
        server.Hold(S.Mission.Start.PATH);
        server.Answer(S.Mission.Start.PATH, new S.Mission.Start.Res { result = 103, message = "That hero is already away on a mission." });

        dispatch.ButtonSendMission();
        dispatch.ButtonSendMission();
        driver.Frames(3);
        Assert.False(dispatch.btnSendMission!.Interactable, "the button is off while the start is on its way");
        Assert.True(BackKeyIgnored);
        server.Release();
        var box = driver.WaitForDialog<PopupBasic>();
        Assert.Equal("That hero is already away on a mission.", box.textContent!.Value);
        Assert.Equal(1, server.Count(S.Mission.Start.PATH));
        var lists = server.Count(S.Mission.Info.PATH);

        box.ButtonClose();
        driver.RunUntilGone(dispatch);
        driver.RunUntil(() => server.Count(S.Mission.Info.PATH) == lists + 1, "the board to ask for a fresh list");
        driver.RunUntil(() => !BackKeyIgnored, "the back key back");
    }

    [Fact]
    public void A_start_whose_exchange_fails_closes_the_dialog_and_gives_the_back_key_back()
    {
        var board = OpenBoard();
        board.ButtonSelect();
        var dispatch = driver.WaitForDialog<PopupMissionInfo>();
        dispatch.SelectHero(dispatch.heroList!.Rows.Single().character);
        server.Drop(S.Mission.Start.PATH);

        dispatch.ButtonSendMission();
        driver.RunUntilGone(dispatch);

        Assert.False(BackKeyIgnored);
        Assert.False(board.IsAbsent());
    }

    [Fact]
    public void A_reward_whose_exchange_fails_asks_for_the_list_again_and_the_back_key_works_once_it_ends()
    {
        server.Answer(S.Mission.Info.PATH, new S.Mission.Info.Res { result = 100, missions = [Mission(1, MissionStatus.COMPLETE)] });
        var board = UIManager.Instance!.MakePopup<PopupMission>();
        driver.RunUntil(() => board.objBoardComplete!.ActiveSelf && board.IsPopupOpen(), "the finished board");
        server.Drop(S.Mission.Reward.PATH);

        board.ButtonGetRewards();
        driver.RunUntil(() => server.Count(S.Mission.Info.PATH) == 2, "a fresh list");
        driver.RunUntil(() => !BackKeyIgnored, "the back key back");
        Assert.False(board.IsAbsent());
    }

    [Fact]
    public void A_ranking_whose_answer_fails_closes()
    {
        server.Drop(S.Ranking.UserList.PATH);
        var ranking = UIManager.Instance!.MakePopup<PopupRanking>();
        driver.RunUntilGone(ranking);
        Assert.False(BackKeyIgnored);
    }

    [Fact]
    public void The_create_mode_dialog_survives_a_failed_exchange_and_takes_a_second_try()
    {
        UserData.isNewUser = 1;
        var rename = (PopupRename)LobbyScreens.Rename!(true)!;
        driver.RunUntil(rename.IsPopupOpen, "the dialog");
        Assert.False(rename.objButtonClose!.ActiveSelf);
        Assert.True(BackKeyIgnored);
        server.Drop(S.User.ChangeNickname.PATH);
        rename.inputNickname!.Text = "Bubbles";

        rename.ButtonRename();
        driver.RunUntil(() => server.Count(S.User.ChangeNickname.PATH) == 1 && !rename.isSending, "the failed exchange");
        Assert.False(rename.IsAbsent());
        Assert.True(BackKeyIgnored, "still no way out but a nickname");

        server.Answer<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, req => new() { result = 100, nickname = req.nickname });
        rename.ButtonRename();
        driver.RunUntilGone(rename);
        Assert.Equal(("Bubbles", (sbyte)0), (UserData.myAccount.nickname, UserData.isNewUser));
        Assert.False(BackKeyIgnored);
        Assert.Contains("\"isNewUser\":1", server.Requests.Last().Json);
    }

    [Fact]
    public void The_nickname_field_keeps_twelve_widths_and_never_half_a_character_and_spaces_are_not_sent()
    {
        var rename = (PopupRename)LobbyScreens.Rename!(false)!;
        driver.RunUntil(rename.IsPopupOpen, "the dialog");
        var field = rename.inputNickname!;

        field.Text = "ABCDEFGHIJKLM";
        Assert.Equal("ABCDEFGHIJKL", field.Text);
        field.Text = "ABCDEFGHIJ\U0001F600";
        Assert.Equal("ABCDEFGHIJ", field.Text);

        field.Text = "   ";
        rename.ButtonRename();
        var box = driver.WaitForDialog<PopupBasic>();
        Assert.Equal(TableText.GetText(MissionTexts.NICKNAME_EMPTY), box.textContent!.Value);
        Assert.Equal(0, server.Count(S.User.ChangeNickname.PATH));
    }

    [Fact]
    public void The_player_card_copies_the_player_id_and_shows_the_experience()
    {
        var card = (PopupPlayerInfo)LobbyScreens.Profile!(() => { })!;
        driver.RunUntil(card.IsPopupOpen, "the card");
        Assert.Equal(("30 / 120", 0.25f), (card.textGauge!.Value, card.imgGauge!.FillAmount));

        card.ButtonCopyUserID();

        Assert.Equal("abc123", Application.Clipboard.Text);
    }
}
