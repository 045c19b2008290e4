namespace Game.Core;

public static partial class Data
{
    /// <summary>The daily attendance board.</summary>
    public class Attendance
    {
        public int attendanceDay { get; set; }
        public List<AttendanceReward>? attendanceBoard { get; set; }
        /// <summary>Today's reward was granted by this answer.</summary>
        public bool isReward { get; set; }
    }

    /// <summary>One day of the daily board.</summary>
    public class AttendanceReward
    {
        public int days { get; set; }
        public int nextIndex { get; set; }
        public int itemId { get; set; }
        public sbyte itemType { get; set; }
        public string? itemIcon { get; set; }
        public int itemCount { get; set; }
    }
}
