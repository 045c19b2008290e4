namespace Game.Core;

public static partial class Data
{
    /// <summary>One cell of a random-box board.</summary>
    public class GachaReward
    {
        public int seq { get; set; }
        public int gachaId { get; set; }
        /// <summary>Prize grade, 1 to 3.</summary>
        public sbyte grade { get; set; }
        /// <summary>32-bit here, unlike the other records' item types.</summary>
        public int itemType { get; set; }
        public int itemId { get; set; }
        public int itemCount { get; set; }
        public sbyte heroGrade { get; set; }
        public int remainCount { get; set; }
        public int totalCount { get; set; }
    }
}
