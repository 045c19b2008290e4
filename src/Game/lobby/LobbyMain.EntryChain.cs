using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Server;

namespace Game.Lobby;

/// <summary>
/// The entry chain: nickname creation for a new player, the notice board once per run, the season check with its
/// result, the daily and event attendance boards whose rewards were granted, and the new-season message last.
/// Each step opens the next from the previous dialog's close action.
/// </summary>
public sealed partial class LobbyMain
{
    public void OpenPopupsInOrder()
    {
        if (UserData.isNewUser == 1)
        {
            var rename = OpenRename(true);
            if (rename is not null)
            {
                rename.SetAction(OpenNoticePopup);
                return;
            }
        }
        OpenNoticePopup();
    }

    public void OpenNoticePopup()
    {
        var ready = LobbyScreens.NoticesReady.Current?.Invoke() ?? false;
        if (ready && !bNoticePopup)
        {
            bNoticePopup = true;
            var board = LobbyScreens.Open(LobbyScreens.Notice.Current);
            if (board is not null)
            {
                board.SetAction(() => StartCoroutine(CoRequestSeasonReward()));
                return;
            }
        }
        bNoticePopup = true;
        StartCoroutine(CoRequestSeasonReward());
    }

    /// <summary>
    /// The season check. An exchange that ends without an answer (no network, the 15 s time-out) has already shown
    /// its box; the chain then goes on with the attendance rather than stopping for this lobby.
    /// </summary>
    public IEnumerator CoRequestSeasonReward()
    {
        var done = false;
        HttpGameServer.Client_Secure.Ranking.SeasonRefresh.Request(res =>
        {
            done = true;
            OnSeasonChecked(res);
        }, true);
        while (!done)
        {
            yield return null;
        }
    }

    private void OnSeasonChecked(HttpGameServer.Client_Secure.Ranking.SeasonRefresh.Res? res)
    {
        switch (SeasonCheck.Apply(res, UserData.myAccount))
        {
            case SeasonOutcome.NoAnswer:
                OpenAttendancePopup(0, false);
                break;
            case SeasonOutcome.DataError:
                HttpGameServer.ShowDataErrorBox();
                break;
            case SeasonOutcome.SeasonResult:
                UserData.Apply(new UserDataUpdate { Mails = res!.seasonRewards!.mails });
                var result = OpenSeasonResult(res.seasonRewards);
                if (result is null)
                {
                    OpenAttendancePopup(res.season, res.newSeason);
                    break;
                }
                result.SetAction(() => OpenAttendancePopup(res.season, res.newSeason));
                break;
            default:
                OpenAttendancePopup(res!.season, res.newSeason);
                break;
        }
    }

    public void OpenAttendancePopup(int nSeason, bool bNewSeason)
    {
        Popup? board = null;
        if (UserData.attendance.isReward)
        {
            UserData.attendance.isReward = false;
            board = OpenAttendance(UserData.attendance, true);
        }

        var events = new List<Data.AttendanceEvent>();
        foreach (var e in UserData.attendanceEvents)
        {
            if (e.isReward)
            {
                events.Add(e);
            }
        }
        OpenEventPopupsInOrder(board, events, bNewSeason ? () => OpenNewSeasonBox(nSeason) : null);
    }

    public void OpenEventPopupsInOrder(Popup? popupOpened, List<Data.AttendanceEvent> eventsToOpen, Action? actionEnd)
    {
        void Next()
        {
            if (eventsToOpen.Count == 0)
            {
                actionEnd?.Invoke();
                return;
            }
            var first = eventsToOpen[0];
            var opened = OpenPopupEvent(first, first.isReward);
            first.isReward = false;
            eventsToOpen.RemoveAt(0);
            OpenEventPopupsInOrder(opened, eventsToOpen, actionEnd);
        }

        if (popupOpened is null)
        {
            Next();
        }
        else
        {
            popupOpened.SetAction(Next);
        }
    }

    /// <summary>Only event boards of layout 1 open; any other layout is skipped.</summary>
    public Popup? OpenPopupEvent(Data.AttendanceEvent data, bool isReward)
    {
        if (data.uiType != 1)
        {
            return null;
        }

        if (LobbyScreens.AttendanceEvent.Current is { } open)
        {
            return open(data, isReward);
        }

        LobbyScreens.ShowNotAvailable();
        return null;
    }

    private static Popup? OpenAttendance(Data.Attendance attendance, bool isReward)
    {
        if (LobbyScreens.Attendance.Current is { } open)
        {
            return open(attendance, isReward);
        }

        LobbyScreens.ShowNotAvailable();
        return null;
    }

    private static Popup? OpenRename(bool createMode) => LobbyScreens.Rename.Current?.Invoke(createMode);

    /// <summary>The season result of a finished season, as the lobby and the game-mode choice show it.</summary>
    public static Popup? OpenSeasonResult(Data.SeasonReward rewards)
    {
        if (LobbyScreens.SeasonResult.Current is not { } open)
        {
            LobbyScreens.ShowNotAvailable();
            return null;
        }
        var tier = TableRankingTier.GetTier(rewards.tier);
        var view = new SeasonResultView(
            string.Format(CultureInfo.InvariantCulture, TableText.GetText(LobbyTexts.SEASON_NAME), rewards.rewardSeason),
            rewards.ranking, LobbySprites.Find(tier.TIER_ICON), TableText.GetText(tier.TIER_NAME), rewards.tierRewards, rewards.rankRewards);
        return open(view);
    }

    /// <summary>The message of a new season, with its number.</summary>
    public static PopupBasic? OpenNewSeasonBox(int nSeason)
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.Set(TableText.GetText(LobbyTexts.TITLE_NOTICE),
            string.Format(CultureInfo.InvariantCulture, TableText.GetText(LobbyTexts.NEW_SEASON), nSeason),
            TableText.GetText(LobbyTexts.OK));
        return box;
    }
}
