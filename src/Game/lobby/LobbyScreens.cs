using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Lobby;

/// <summary>What the season result dialog is given to show.</summary>
public sealed record SeasonResultView(string SeasonName, int Ranking, Sprite? TierIcon, string TierName,
    List<Data.RewardItem>? TierRewards, List<Data.RewardItem>? RankRewards);

/// <summary>
/// The screens the lobby opens that belong to other parts of the game. Each opener makes its dialog and returns it
/// (the lobby then sets its close action), or returns null when it opened nothing. A screen whose opener is not
/// installed yet says "not available yet" instead, so no lobby button is ever dead.
/// </summary>
public static class LobbyScreens
{
    // Opened behind a fade.
    public static Func<Popup?>? Character { get; set; }
    public static Func<Popup?>? Partner { get; set; }
    public static Func<Popup?>? Shop { get; set; }
    public static Func<Popup?>? Ranking { get; set; }
    public static Func<Popup?>? NFT { get; set; }
    public static Func<Popup?>? Inventory { get; set; }
    public static Func<Popup?>? Mission { get; set; }
    public static Func<Popup?>? RandomBox { get; set; }

    // Opened directly.
    public static Func<Popup?>? Mail { get; set; }
    public static Func<Popup?>? Notice { get; set; }
    public static Func<Popup?>? Setting { get; set; }
    public static Func<Popup?>? DailyDia { get; set; }
    public static Func<Popup?>? VIP { get; set; }

    /// <summary>The player card; given the action that refreshes the lobby's user panel.</summary>
    public static Func<Action, Popup?>? Profile { get; set; }

    /// <summary>The daily attendance board, with whether it opens for today's reward.</summary>
    public static Func<Data.Attendance, bool, Popup?>? Attendance { get; set; }

    /// <summary>An event attendance board (layout 1), with whether it opens for today's reward.</summary>
    public static Func<Data.AttendanceEvent, bool, Popup?>? AttendanceEvent { get; set; }

    public static Func<SeasonResultView, Popup?>? SeasonResult { get; set; }

    /// <summary>The nickname dialog; true opens it in create mode. Until the player card lands the plain box stands in.</summary>
    public static Func<bool, Popup?>? Rename { get; set; }

    /// <summary>Whether the notice holder is ready and holds a notice.</summary>
    public static Func<bool>? NoticesReady { get; set; }

    /// <summary>Whether a dispatch mission waits for its reward.</summary>
    public static Func<bool>? MissionRedDot { get; set; }

    public static void Reset()
    {
        Character = Partner = Shop = Ranking = NFT = Inventory = Mission = RandomBox = null;
        Mail = Notice = Setting = DailyDia = VIP = null;
        Profile = null;
        Attendance = null;
        AttendanceEvent = null;
        SeasonResult = null;
        Rename = null;
        NoticesReady = null;
        MissionRedDot = null;
    }

    /// <summary>The short message of a screen that is not in the game yet.</summary>
    public static void ShowNotAvailable()
    {
        var text = TableText.GetText(LobbyTexts.NOT_AVAILABLE);
        if (ToastManager.Instance is { } toast)
        {
            toast.ShowToast(text);
        }
        else
        {
            Log.Info(text);
        }
    }

    /// <summary>Runs an opener, or shows the not-available message and returns null when there is none.</summary>
    public static Popup? Open(Func<Popup?>? opener)
    {
        if (opener is null)
        {
            ShowNotAvailable();
            return null;
        }
        return opener();
    }
}
