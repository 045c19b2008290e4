using System.Globalization;

namespace Game.Core.Economy;

/// <summary>The random box's rules that need no screen.</summary>
public static class RandomBoxRules
{
    /// <summary>The ticket of a pick: item 1000002 of type 3.</summary>
    public const int TICKET_ID = 1000002;
    public const int SCROLL_ABOVE_ROWS = 5;

    /// <summary>The crown of a prize grade: "icon_crown00" to "02" for 1 to 3, no sprite at 0 or below, hidden above 3.</summary>
    public static (bool Shown, string? Sprite) Crown(int grade) => grade switch
    {
        > 3 => (false, null),
        >= 1 => (true, "icon_crown0" + (grade - 1).ToString(CultureInfo.InvariantCulture)),
        _ => (true, null),
    };

    public static string CountText(Data.GachaReward row) =>
        string.Create(CultureInfo.InvariantCulture, $"{row.remainCount}/{row.totalCount}");

    public static bool AnyLeft(IEnumerable<Data.GachaReward>? rows) => rows?.Any(r => r.remainCount > 0) ?? false;

    /// <summary>The pick button shows while prizes are left and the box is open (a time of 0 or more).</summary>
    public static bool ShowsPick(bool rewardExist, long remainTime) => rewardExist && remainTime >= 0;

    /// <summary>The reveal's animation of a prize grade, and whether it is the first-prize sound.</summary>
    public static string OpenAnimation(int rewardGrade) => rewardGrade == 1 ? "1st" : "2st";
}
