namespace Game.Core;

public static partial class Data
{
    /// <summary>One product of the shop.</summary>
    public class Shop
    {
        public int productId { get; set; }
        /// <summary>Shop tab: 0 package, 1 diamonds, 2 friends pack, 3 items.</summary>
        public sbyte category { get; set; }
        public int productName { get; set; }
        public string? productIcon { get; set; }
        /// <summary>
        /// Four flags (new, hot, best, discount), 1 = on. A list rather than an array, because a byte array
        /// would travel as base64 text instead of the number array the server sends.
        /// </summary>
        public List<byte>? tag { get; set; }
        public sbyte isTicket { get; set; }
        public int ticketId { get; set; }
        public sbyte priceItemType { get; set; }
        public int price { get; set; }
        public int discountRate { get; set; }
        public int discountPrice { get; set; }
        public sbyte sellType { get; set; }
        /// <summary>Purchases allowed; 0 or less means no limit.</summary>
        public int buyLimit { get; set; }
        public int buyCount { get; set; }
        public long sellStartDate { get; set; }
        public long sellEndDate { get; set; }
        /// <summary>Seconds left of a time-limited product; below 0 means not limited.</summary>
        public long remainTime { get; set; }
        public string? gatchaType { get; set; }
        public sbyte sortNumber { get; set; }
        public List<RewardItem>? rewards { get; set; }
    }
}
