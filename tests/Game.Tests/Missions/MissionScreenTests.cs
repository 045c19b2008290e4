/*
 * Plays missions through the real server: a hero is sent away, the time passes, and the reward is
 * claimed. Every test logs in first, because that fills the static user data and the mission list
 * that the dialogs read. Two clocks are involved: the server's moves only through Clock.Advance,
 * while the board's countdown runs on the driver's frames, so both have to move before a mission
 * can finish. Direct requests through Send set up a state or check what the server itself holds,
 * apart from what the screen shows.
 */
using Game.Core;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Missions;
using Game.Server;

using Game.Tests.Screens;

namespace Game.Tests.Missions;

/// <summary>The mission board and the dispatch dialog against the stand-in, its clock moved by the test.</summary>
[Collection(ScreenCollection.NAME)]
public sealed class MissionScreenTests : MetaScreenFixture
{
    [Fact]
    public void A_hero_is_dispatched_comes_back_when_its_time_is_up_and_pays_once()
    {
        LogIn();
        // A fresh account owns one hero, so Single also checks that starting point.
        var hero = UserData.characters.Single();
        // The number of mails before the mission. The reward arrives as a mail, so later checks
        // compare against this plus one.
        var mails = Send<HttpGameServer.Client_Secure.Mail.Info.Res>(done => HttpGameServer.Client_Secure.Mail.Info.Request(done, null, false))!.mailList!.Count;
        Assert.Equal(6, MissionManager.Instance!.GetMissionCount());
        var board = Open<PopupMission>();
        Driver.RunUntil(() => board.listItemMission.Count == 6, "the mission list");
        Assert.Equal(0, board.missionIdx);
        var mission = MissionManager.Instance.GetMissionDataFromIndex(0)!;
        Assert.True(board.objBoardReady!.ActiveSelf);

        Press(board, PopupMission.BUTTON_SELECT);
        var dispatch = Driver.WaitForDialog<PopupMissionInfo>();
        Assert.False(dispatch.btnSendMission!.Interactable, "nothing picked, nothing to send");
        var card = dispatch.heroList!.Rows.Single().character!;
        card.ButtonClick();
        // The button follows the selection on the next frame, not inside the click.
        Driver.Frame();
        Assert.True(dispatch.btnSendMission.Interactable);
        // Met: the starter is not the wanted hero but meets the grade and level.
        Assert.True(dispatch.objResults[2]!.ActiveSelf);
        Press(dispatch, PopupMissionInfo.BUTTON_SEND);
        Driver.RunUntilGone(dispatch);

        // Looked up again by id, because the answer to the start may have replaced the object held
        // in mission.
        var away = MissionManager.Instance.GetMissionDataFromID(mission.missionId)!;
        Assert.Equal((byte)MissionStatus.PROCESS, away.status);
        Assert.Equal(1, UserData.FindCharacterFromUID(hero.uid)!.isMission);
        // Compares by reference, so the row must hold the manager's current object and not an
        // older copy.
        Driver.RunUntil(() => board.listItemMission.Any(r => r.GetData() == away && r.objHero!.ActiveSelf), "the row to show the hero away");

        // Time passes on both sides: the board polls within 2 s of the local countdown running out.
        Clock.Advance(TimeSpan.FromSeconds(mission.time));
        // The limit is in simulated seconds: the whole mission has to count down on the frames,
        // with ten more for the board's poll and its answer.
        Driver.RunUntil(() => MissionManager.Instance.GetMissionDataFromID(mission.missionId)!.status == (byte)MissionStatus.COMPLETE,
            "the finished mission", mission.time + 10);
        Driver.RunUntil(() => board.objBoardComplete!.ActiveSelf, "the finished board");
        Assert.True(MissionManager.Instance.IsRedDot());

        // Pressed twice on purpose: the mail count below must rise by one, not two.
        Press(board, PopupMission.BUTTON_REWARD);
        Press(board, PopupMission.BUTTON_REWARD);
        var box = Driver.WaitForDialog<PopupBasic>();
        Assert.Equal(TableText.GetText(MissionTexts.REWARD_RECEIVED), box.textContent!.Value);
        Assert.Equal(mails + 1, UserData.mails.Count);
        Assert.Equal(0, UserData.FindCharacterFromUID(hero.uid)!.isMission);
        // Claiming frees the hero and makes the same mission id available again.
        Assert.Equal((byte)MissionStatus.READY, MissionManager.Instance.GetMissionDataFromID(mission.missionId)!.status);

        // Goes past the screen to show that the server refuses a second claim too, and the mail
        // count read from it afterwards is unchanged.
        var again = Send<HttpGameServer.Client_Secure.Mission.Reward.Res>(done => HttpGameServer.Client_Secure.Mission.Reward.Request(mission.missionId, done, null, false));
        Assert.NotEqual(ResResult.RESULT_SUCCESS, again!.result);
        Assert.Equal(mails + 1, Send<HttpGameServer.Client_Secure.Mail.Info.Res>(done => HttpGameServer.Client_Secure.Mail.Info.Request(done, null, false))!.mailList!.Count);
    }

    [Fact]
    public void A_hero_away_is_listed_but_cannot_be_picked_and_the_board_of_a_running_mission_cannot_send()
    {
        LogIn();
        var hero = UserData.characters.Single();
        // Starts the mission without the dialog, so the callback has to store the answer as the
        // dialog would. Without the new characters the client would still think the hero is free.
        Send<HttpGameServer.Client_Secure.Mission.Start.Res>(done => HttpGameServer.Client_Secure.Mission.Start.Request(4, hero.uid, 1, res =>
        {
            UserData.Apply(new UserDataUpdate { Characters = res!.characters });
            MissionManager.Instance!.ExecuteInit(res.missions);
            done(res);
        }, null, false));
        var board = Open<PopupMission>();
        Driver.RunUntil(() => board.listItemMission.Count == 6, "the mission list");
        // Searches by status, so the test does not depend on where the running mission is listed.
        var running = board.listItemMission.FindIndex(r => r.GetData()!.status == (byte)MissionStatus.PROCESS);
        board.SelectMission(running);
        Assert.False(board.btnSelect!.Interactable);
        Assert.Equal(TableText.GetText(MissionTexts.IN_PROGRESS), board.textBtnSelect!.Value);

        // Moves to a mission that can still be started, since the dispatch dialog cannot be
        // reached from the running one.
        board.SelectMission(0);
        Press(board, PopupMission.BUTTON_SELECT);
        var dispatch = Driver.WaitForDialog<PopupMissionInfo>();
        var card = dispatch.heroList!.Rows.Single().character!;
        // The card is still in the list, but it cannot be pressed while its hero is away.
        Assert.False(card.btnItem!.Interactable);
    }
}
