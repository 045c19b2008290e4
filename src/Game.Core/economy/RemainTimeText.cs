using System.Globalization;

namespace Game.Core.Economy;

/// <summary>How the economy screens write a number of seconds left.</summary>
public static class RemainTimeText
{
    /// <summary>Mail times are shown up to 999 days, 23 hours, 59 minutes and 59 seconds.</summary>
    public const long MAIL_SHOWN_BELOW = 86_400_000;

    /// <summary>Days, hours and minutes, every part always written: 90061 gives "1d 1h 1m"; a negative time counts as 0.</summary>
    public static string DaysHoursMinutes(long seconds)
    {
        var t = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{t / 86400}d {t % 86400 / 3600}h {t % 3600 / 60}m");
    }

    /// <summary>Hours, minutes and seconds within the day, two digits each (whole days dropped): 90061 gives 01, 01, 01.</summary>
    public static (string Hours, string Minutes, string Seconds) ClockWithinDay(long seconds)
    {
        var r = Math.Max(0, seconds) % 86400;
        return (D2(r / 3600), D2(r % 3600 / 60), D2(r % 60));
    }

    public static bool IsMailTimeShown(long seconds) => seconds < MAIL_SHOWN_BELOW;

    private static string D2(long value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
