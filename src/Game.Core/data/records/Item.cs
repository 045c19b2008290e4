namespace Game.Core;

public static partial class Data
{
    /// <summary>One stack of owned goods.</summary>
    public class Item
    {
        public sbyte itemType { get; set; }
        public int itemId { get; set; }
        public int itemCount { get; set; }

        /// <summary>A detached copy, so display code can merge counts without touching received records.</summary>
        public Item DeepCopy() => new() { itemType = itemType, itemId = itemId, itemCount = itemCount };
    }
}
