namespace Game.Core;

public static partial class Data
{
    /// <summary>One reward or one thing received.</summary>
    public class RewardItem
    {
        public int itemId { get; set; }
        public sbyte itemType { get; set; }
        public int itemCount { get; set; }
        /// <summary>Sprite name; when not empty it replaces the item table's icon.</summary>
        public string? itemIcon { get; set; }
        public sbyte grade { get; set; }
        public sbyte level { get; set; }
        public sbyte upgrade { get; set; }
        public int skill1 { get; set; }
        public int skill2 { get; set; }
        public int skill3 { get; set; }

        /// <summary>A detached copy, so display code can merge counts without touching received records.</summary>
        public RewardItem DeepCopy() => new()
        {
            itemId = itemId,
            itemType = itemType,
            itemCount = itemCount,
            itemIcon = itemIcon,
            grade = grade,
            level = level,
            upgrade = upgrade,
            skill1 = skill1,
            skill2 = skill2,
            skill3 = skill3,
        };
    }
}
