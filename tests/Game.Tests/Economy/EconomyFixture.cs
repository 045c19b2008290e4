using Game.Core;
using Game.Economy;
using Game.Foundation;
using Game.Lobby;
using Game.Tests.Lobby;

namespace Game.Tests.Economy;

/// <summary>The lobby against the real stand-in, with the economy's dialogs in the dialog layer as start-up loads them.</summary>
public abstract class EconomyFixture() : LobbyFixture(standIn: true)
{
    private static readonly string[] Dialogs =
    [
        nameof(PopupShop), nameof(PopupProductContents), nameof(PopupProductPercent), nameof(PopupRewardItems), nameof(PopupMail),
        nameof(PopupMailInfo), nameof(PopupRandomBox), nameof(PopupNotice), nameof(PopupNoticeText), nameof(PopupAttendance),
        nameof(PopupAttendanceEvent),
    ];

    /// <summary>Signs in (unless done), loads the dialogs and enters the lobby; by default its entry chain opens nothing.</summary>
    protected LobbyMain OpenLobby(bool skipEntryBoards = true, bool logIn = true)
    {
        if (logIn)
        {
            LogIn();
        }

        foreach (var name in Dialogs)
        {
            UI.AddPopup(name, UIManager.POPUP_FOLDER + name);
        }

        UserData.isNewUser = 0;
        if (skipEntryBoards)
        {
            LobbyScreens.NoticesReady.ReplaceForRun(static () => false);
            UserData.attendance.isReward = false;
        }

        var lobby = LoadLobby();
        if (skipEntryBoards)
        {
            RunUntil(() => Sent("season/refresh").Count == 1 && !Waiting(), "the lobby's season check");
            Driver.Frames(5);
        }

        return lobby;
    }

    protected T WaitForDialog<T>(string what) where T : Popup
    {
        T? found = null;
        RunUntil(() => (found = OpenDialogs().OfType<T>().LastOrDefault()) is not null && found.IsPopupOpen(), what);
        return found!;
    }
}
