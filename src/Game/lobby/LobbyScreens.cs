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
/// installed yet says "not available yet" instead, so no lobby button is ever dead. The content installs openers
/// once at start-up (<c>LobbyScreens.Shop.Install(...)</c>) and they survive every new host; a test replaces one
/// for its run only (<c>ReplaceForRun</c>).
/// </summary>
public static class LobbyScreens
{
    // Opened behind a fade.
    public static readonly Hook<Func<Popup?>> Character = new();
    public static readonly Hook<Func<Popup?>> Partner = new();
    public static readonly Hook<Func<Popup?>> Shop = new();
    public static readonly Hook<Func<Popup?>> Ranking = new();
    public static readonly Hook<Func<Popup?>> NFT = new();
    public static readonly Hook<Func<Popup?>> Inventory = new();
    public static readonly Hook<Func<Popup?>> Mission = new();
    public static readonly Hook<Func<Popup?>> RandomBox = new();

    // Opened directly.
    public static readonly Hook<Func<Popup?>> Mail = new();
    public static readonly Hook<Func<Popup?>> Notice = new();
    public static readonly Hook<Func<Popup?>> Setting = new();
    public static readonly Hook<Func<Popup?>> DailyDia = new();
    public static readonly Hook<Func<Popup?>> VIP = new();

    /// <summary>The player card; given the action that refreshes the lobby's user panel.</summary>
    public static readonly Hook<Func<Action, Popup?>> Profile = new();

    /// <summary>The daily attendance board, with whether it opens for today's reward.</summary>
    public static readonly Hook<Func<Data.Attendance, bool, Popup?>> Attendance = new();

    /// <summary>An event attendance board (layout 1), with whether it opens for today's reward.</summary>
    public static readonly Hook<Func<Data.AttendanceEvent, bool, Popup?>> AttendanceEvent = new();

    public static readonly Hook<Func<SeasonResultView, Popup?>> SeasonResult = new();

    /// <summary>The nickname dialog; true opens it in create mode.</summary>
    public static readonly Hook<Func<bool, Popup?>> Rename = new();

    /// <summary>Whether the notice holder is ready and holds a notice.</summary>
    public static readonly Hook<Func<bool>> NoticesReady = new();

    /// <summary>Whether a dispatch mission waits for its reward.</summary>
    public static readonly Hook<Func<bool>> MissionRedDot = new();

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
