namespace Game.Core;

public static partial class Data
{
    /// <summary>One event attendance board.</summary>
    public class AttendanceEvent
    {
        public int index { get; set; }
        public int eventTitle { get; set; }
        /// <summary>First day as the number YYYYMMDD.</summary>
        public int startDay { get; set; }
        /// <summary>Last day as the number YYYYMMDD.</summary>
        public int endDay { get; set; }
        public int attendanceDay { get; set; }
        /// <summary>Layout of the board; 1 is the board dialog that the lobby opens.</summary>
        public sbyte uiType { get; set; }
        public List<AttendanceEventRewards>? attendanceBoard { get; set; }
        public bool isReward { get; set; }
    }

    /// <summary>One day of an event board.</summary>
    public class AttendanceEventRewards
    {
        public List<RewardItem>? rewards { get; set; }
    }
}
