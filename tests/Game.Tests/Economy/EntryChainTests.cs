/*
 * Follows the chain of boards a player meets on entering the lobby, with the fixture's skipping
 * turned off. The test logs in itself and waits for the notices before it loads the lobby; closing
 * the notice board is what lets the check-in board come up.
 */
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Tests.Lobby;

namespace Game.Tests.Economy;

[Collection(LobbyCollection.NAME)]
public sealed class EntryChainTests : EconomyFixture
{
    [Fact]
    public void The_first_lobby_of_the_day_opens_the_notices_then_the_check_in_board_with_todays_stamp_and_no_toast()
    {
        NoticeManager.Instance!.ExecuteInit();
        LogIn();
        NoticeManager.RequestAfterLogin();
        RunUntil(NoticeManager.HasNoticesReady, "the login's notices");
        OpenLobby(skipEntryBoards: false, logIn: false);

        var board = WaitForDialog<PopupNotice>("the notice board");
        RunUntil(() => board.Rows.Count == 3, "the banner rows");
        // The expected label is the table's format string filled with 3, the number of rows
        // awaited above.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, TableText.GetText(9300021), 3), board.textPostCount!.Value);
        var link = board.Rows.Single(r => r.data!.type == 0);
        Assert.StartsWith("http", link.data!.text, StringComparison.Ordinal);
        board.ButtonClose();

        var daily = WaitForDialog<PopupAttendance>("the check-in board");
        Assert.Equal(UserData.attendance.attendanceBoard!.Count, daily.Cells.Count);
        // Only the first day is stamped, so the second cell must still be clear.
        Assert.True(daily.Cells[0].objCheck!.ActiveSelf);
        Assert.False(daily.Cells[1].objCheck!.ActiveSelf);
        Assert.All(daily.Cells, c => Assert.NotNull(c.imgIcon!.Sprite));
        Assert.NotEqual(TableText.GetText(LobbyTexts.NOT_AVAILABLE), Game.Foundation.ToastManager.Instance!.toast);
        Assert.False(UserData.attendance.isReward);
    }
}
