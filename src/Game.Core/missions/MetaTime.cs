using System.Globalization;

namespace Game.Core.Missions;

/// <summary>How the meta screens write remaining times.</summary>
public static class MetaTime
{
    /// <summary>
    /// Whole seconds as the hours within the day, minutes and seconds, two digits each ("01:02:05"); whole days
    /// are dropped (90000 seconds read 01:00:00) and a time not above 0 reads 00:00:00.
    /// </summary>
    public static string HoursOfDay(double seconds)
    {
        var t = seconds > 0 ? (long)Math.Min(seconds, long.MaxValue / 2) : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{t % 86400 / 3600:00}:{t % 3600 / 60:00}:{t % 60:00}");
    }

    /// <summary>Days, hours within the day and minutes within the hour of a count of seconds.</summary>
    public static (long Days, long Hours, long Minutes) DaysHoursMinutes(long seconds) =>
        (seconds / 86400, seconds % 86400 / 3600, seconds % 3600 / 60);

    /// <summary>Hours (not reduced to days) and minutes within the hour of a count of seconds.</summary>
    public static (long Hours, long Minutes) HoursMinutes(long seconds) => (seconds / 3600, seconds % 3600 / 60);
}
