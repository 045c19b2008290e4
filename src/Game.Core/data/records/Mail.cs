namespace Game.Core;

public static partial class Data
{
    /// <summary>One mail of the mailbox.</summary>
    public class Mail
    {
        public long mailId { get; set; }
        /// <summary>Mailbox tab: 0 normal, 1 token.</summary>
        public sbyte mailType { get; set; }
        public string? title { get; set; }
        public string? description { get; set; }
        /// <summary>1 unread, 2 read, 3 items received; below 2 counts as new.</summary>
        public sbyte state { get; set; }
        public List<RewardItem>? mailItem { get; set; }
        /// <summary>Creation time, the sort key (newest first).</summary>
        public long createTime { get; set; }
        public long remainTime { get; set; }
    }
}
