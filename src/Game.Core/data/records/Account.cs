namespace Game.Core;

public static partial class Data
{
    /// <summary>The signed-in player.</summary>
    public class Account
    {
        /// <summary>The player's number; its decimal text is the "userId" header of secure requests.</summary>
        public int userId { get; set; }
        public string? uuid { get; set; }
        public string? nickname { get; set; }
        public int level { get; set; }
        public sbyte vip { get; set; }
        public string? wallet { get; set; }
        public int exp { get; set; }
        /// <summary>Experience of a full level; below 0 at the top level.</summary>
        public int maxExp { get; set; }
        public int preLevelMaxExp { get; set; }
        /// <summary>Seconds until the daily reset.</summary>
        public long remainTime { get; set; }
        public int tier { get; set; }
        public int score { get; set; }
        /// <summary>Region code; "KR" hides some screens and tabs.</summary>
        public string? region { get; set; }
    }
}
