namespace Game.Core.Economy;

/// <summary>The attendance boards' rules.</summary>
public static class AttendanceRules
{
    /// <summary>Day cell <paramref name="index"/> (from 0) is marked when the player has attended more days than that.</summary>
    public static bool IsMarked(int index, int attendanceDay) => index < attendanceDay;

    /// <summary>The cell whose mark animates when the board opens for today's reward: today's, or none past the board.</summary>
    public static int? AnimatedIndex(int attendanceDay, int boardSize, bool isReward) =>
        isReward && attendanceDay >= 1 && attendanceDay <= boardSize ? attendanceDay - 1 : null;

    /// <summary>Year, month and day of the start and of the end, for text 9300012.</summary>
    public static object[] PeriodArguments(int startDay, int endDay) =>
        [startDay / 10000, startDay % 10000 / 100, startDay % 100, endDay / 10000, endDay % 10000 / 100, endDay % 100];
}
