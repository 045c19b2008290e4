namespace Game.Core;

public static partial class Data
{
    /// <summary>The draw rate of one entry of a random product.</summary>
    public class ShopProductRate
    {
        public int itemId { get; set; }
        public sbyte itemType { get; set; }
        public int minCount { get; set; }
        public int maxCount { get; set; }
        /// <summary>Chance in percent.</summary>
        public float rate { get; set; }
    }
}
