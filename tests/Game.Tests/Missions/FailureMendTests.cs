/*
 * Checks how dialogs recover when the server drops, refuses or delays an answer. Each test first
 * sets what the server does for a path, then opens a dialog or presses its button, and runs frames
 * until the dialog closes or the request count shows a retry. The back key is the common thread:
 * dialogs switch it off through a flag on a shared manager, and a failure path that forgets to
 * reset it would leave the player stuck. User data is static, so the constructor fills it again
 * before every test. The last two tests cover the nickname field's limits and the player card.
 */
using Engine;
using Game.Core;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Missions;
using Game.Server;
using TestSupport;
using S = Game.Core.Server.ServerApi.Client_Secure;

using Game.Tests.Screens;

namespace Game.Tests.Missions;

/// <summary>
/// What the screens do when an exchange fails or a button is pressed twice, on simulated frames against an
/// in-process server that answers, refuses, drops or holds by path.
/// </summary>
[Collection(ScreenCollection.NAME)]
public sealed class FailureMendTests : ScreenTest
{
    /// <summary>
    /// Gives the player exactly one hero, which lets the tests pick it with Single, and no
    /// partners.
    /// </summary>
    public FailureMendTests()
    {
        UserData.myAccount = new Data.Account { userId = UserId, nickname = "Tester", uuid = "abc123", level = 3, exp = 30, maxExp = 120 };
        UserData.characters = [new Data.Character { uid = "c1", characterId = 1020001, grade = EXCLUSIVE_GRADE.R, level = 4 }];
        UserData.partners = [];
        MissionManager.Instance!.ExecuteInit([Mission(1, MissionStatus.READY)]);
    }

    /// <summary>
    /// The text ids follow from the mission id, so mission 1 uses 9410001 and 9411001. The time is
    /// in seconds: 5400 appears in the dialog as 01:30:00.
    /// </summary>
    private static MissionData Mission(int id, MissionStatus status) => new()
    {
        missionId = id, missionTitleId = 9410000 + id, missionDetail = 9411000 + id, heroType = 4, heroId = 1020001, heroGrade = 1, heroLevel = 5,
        time = 5400, status = (byte)status, basicReward = [new() { itemType = 0, itemId = 0, itemCount = 100 }], grandReward = [],
    };

    /// <summary>
    /// True while a dialog or a running exchange holds the back key. Most tests end by checking
    /// that it has been given back.
    /// </summary>
    private static bool BackKeyIgnored => AndroidKeyManager.Instance!.bIgnore;

    /// <summary>
    /// The answer must be set before the dialog is made, because the dialog asks for its list by
    /// itself. Waiting for both the row and the open state keeps a test from pressing a button too
    /// early.
    /// </summary>
    private PopupMission OpenBoard()
    {
        Server.Answer(S.Mission.Info.PATH, new S.Mission.Info.Res { result = 100, missions = [Mission(1, MissionStatus.READY)] });
        var board = UIManager.Instance!.MakePopup<PopupMission>();
        Driver.RunUntil(() => board.listItemMission.Count == 1 && board.IsPopupOpen(), "the board");
        return board;
    }

    /// <summary>
    /// Three ways to get no list: no answer at all, an answer with a failing result, and a
    /// successful answer whose missions were never set.
    /// </summary>
    [Theory]
    [InlineData("drop")]
    [InlineData("refuse")]
    [InlineData("missing list")]
    public void A_board_whose_list_fails_closes_and_gives_the_back_key_back(string how)
    {
        switch (how)
        {
            case "drop":
                Server.Drop(S.Mission.Info.PATH);
                break;
            case "refuse":
                Server.Answer(S.Mission.Info.PATH, new S.Mission.Info.Res { result = 103, message = "no" });
                break;
            default:
                Server.Answer(S.Mission.Info.PATH, new S.Mission.Info.Res { result = 100 });
                break;
        }

        var board = UIManager.Instance!.MakePopup<PopupMission>();
        Driver.RunUntilGone(board);

        Assert.False(BackKeyIgnored);
    }

    [Fact]
    public void A_double_press_of_send_starts_one_mission_and_a_refusal_shows_the_message_then_refreshes_the_board()
    {
        var board = OpenBoard();
        board.ButtonSelect();
        var dispatch = Driver.WaitForDialog<PopupMissionInfo>();
        Assert.Equal("01:30:00", dispatch.textMissionTime!.Value);
        dispatch.SelectHero(dispatch.heroList!.Rows.Single().character);
        // Keeps the start unanswered until Release, so the second press falls while the first
        // request is still on its way.
        Server.Hold(S.Mission.Start.PATH);
        Server.Answer(S.Mission.Start.PATH, new S.Mission.Start.Res { result = 103, message = "That hero is already away on a mission." });

        dispatch.ButtonSendMission();
        dispatch.ButtonSendMission();
        Driver.Frames(3);
        Assert.False(dispatch.btnSendMission!.Interactable, "the button is off while the start is on its way");
        Assert.True(BackKeyIgnored);
        Server.Release();
        var box = Driver.WaitForDialog<PopupBasic>();
        Assert.Equal("That hero is already away on a mission.", box.textContent!.Value);
        // Two presses reached the dialog but only one request reached the server.
        Assert.Equal(1, Server.Count(S.Mission.Start.PATH));
        // Taken before the message is closed, since closing it is what leads to the new list. The
        // exact count of one more also rules out a repeated refresh.
        var lists = Server.Count(S.Mission.Info.PATH);

        box.ButtonClose();
        Driver.RunUntilGone(dispatch);
        Driver.RunUntil(() => Server.Count(S.Mission.Info.PATH) == lists + 1, "the board to ask for a fresh list");
        Driver.RunUntil(() => !BackKeyIgnored, "the back key back");
    }

    [Fact]
    public void A_start_whose_exchange_fails_closes_the_dialog_and_gives_the_back_key_back()
    {
        var board = OpenBoard();
        board.ButtonSelect();
        var dispatch = Driver.WaitForDialog<PopupMissionInfo>();
        dispatch.SelectHero(dispatch.heroList!.Rows.Single().character);
        Server.Drop(S.Mission.Start.PATH);

        dispatch.ButtonSendMission();
        Driver.RunUntilGone(dispatch);

        Assert.False(BackKeyIgnored);
        // Only the dispatch dialog goes away; the board under it stays usable.
        Assert.False(board.IsAbsent());
    }

    [Fact]
    public void A_reward_whose_exchange_fails_asks_for_the_list_again_and_the_back_key_works_once_it_ends()
    {
        Server.Answer(S.Mission.Info.PATH, new S.Mission.Info.Res { result = 100, missions = [Mission(1, MissionStatus.COMPLETE)] });
        var board = UIManager.Instance!.MakePopup<PopupMission>();
        Driver.RunUntil(() => board.objBoardComplete!.ActiveSelf && board.IsPopupOpen(), "the finished board");
        Server.Drop(S.Mission.Reward.PATH);

        board.ButtonGetRewards();
        // The first list request came from opening the board, so the second can only follow the
        // failed reward.
        Driver.RunUntil(() => Server.Count(S.Mission.Info.PATH) == 2, "a fresh list");
        Driver.RunUntil(() => !BackKeyIgnored, "the back key back");
        Assert.False(board.IsAbsent());
    }

    [Fact]
    public void A_ranking_whose_answer_fails_closes()
    {
        Server.Drop(S.Ranking.UserList.PATH);
        var ranking = UIManager.Instance!.MakePopup<PopupRanking>();
        Driver.RunUntilGone(ranking);
        Assert.False(BackKeyIgnored);
    }

    [Fact]
    public void The_create_mode_dialog_survives_a_failed_exchange_and_takes_a_second_try()
    {
        UserData.isNewUser = 1;
        // With true the dialog asks a new player for a first nickname and offers no close button;
        // with false, as in the next test but one, it is an ordinary rename.
        var rename = (PopupRename)LobbyScreens.Rename.Current!(true)!;
        Driver.RunUntil(rename.IsPopupOpen, "the dialog");
        Assert.False(rename.objButtonClose!.ActiveSelf);
        Assert.True(BackKeyIgnored);
        Server.Drop(S.User.ChangeNickname.PATH);
        rename.inputNickname!.Text = "Bubbles";

        rename.ButtonRename();
        // The request is counted before its failure has been handled, so isSending must also be
        // off or the second try could be ignored.
        Driver.RunUntil(() => Server.Count(S.User.ChangeNickname.PATH) == 1 && !rename.isSending, "the failed exchange");
        Assert.False(rename.IsAbsent());
        // Unlike the other dialogs, this one keeps the back key off after a failure, since leaving
        // would mean playing without a nickname.
        Assert.True(BackKeyIgnored, "still no way out but a nickname");

        // Replaces the drop with an answer that echoes the name sent, so the stored nickname
        // proves what the request carried.
        Server.Answer<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, req => new() { result = 100, nickname = req.nickname });
        rename.ButtonRename();
        Driver.RunUntilGone(rename);
        Assert.Equal(("Bubbles", (sbyte)0), (UserData.myAccount.nickname, UserData.isNewUser));
        Assert.False(BackKeyIgnored);
        // The flag is cleared only after success, so the second try still goes out as a new
        // player's.
        Assert.Contains("\"isNewUser\":1", Server.Requests.Last().Json);
    }

    [Fact]
    public void The_nickname_field_keeps_twelve_widths_and_never_half_a_character_and_spaces_are_not_sent()
    {
        var rename = (PopupRename)LobbyScreens.Rename.Current!(false)!;
        Driver.RunUntil(rename.IsPopupOpen, "the dialog");
        var field = rename.inputNickname!;

        // Thirteen letters of one width each: the last one is cut.
        field.Text = "ABCDEFGHIJKLM";
        Assert.Equal("ABCDEFGHIJKL", field.Text);
        // Ten letters leave two widths, and the emoji does not fit. It is a surrogate pair of two
        // chars, so cutting by char would leave a broken half; the whole character is dropped.
        field.Text = "ABCDEFGHIJ\U0001F600";
        Assert.Equal("ABCDEFGHIJ", field.Text);

        field.Text = "   ";
        rename.ButtonRename();
        var box = Driver.WaitForDialog<PopupBasic>();
        Assert.Equal(TableText.GetText(MissionTexts.NICKNAME_EMPTY), box.textContent!.Value);
        // A name of spaces is stopped on the client, so the server never sees it.
        Assert.Equal(0, Server.Count(S.User.ChangeNickname.PATH));
    }

    [Fact]
    public void The_player_card_copies_the_player_id_and_shows_the_experience()
    {
        var card = (PopupPlayerInfo)LobbyScreens.Profile.Current!(() => { })!;
        Driver.RunUntil(card.IsPopupOpen, "the card");
        // 30 of 120 experience fills a quarter of the gauge.
        Assert.Equal(("30 / 120", 0.25f), (card.textGauge!.Value, card.imgGauge!.FillAmount));

        card.ButtonCopyUserID();

        Assert.Equal("abc123", Application.Clipboard.Text);
    }
}
