using System.Text.Json.Serialization;

namespace Game.Core;

public static partial class Data
{
    /// <summary>One notice of the notice board.</summary>
    public class Notice
    {
        public string? noticeTitle { get; set; }
        public int type { get; set; }
        public string? text { get; set; }
        public string? imageAddress { get; set; }
        public long remainTime { get; set; }
        public int sortNumber { get; set; }

        /// <summary>
        /// The banner picture, filled in by the notice holder once downloaded. Typed loosely because the
        /// picture type belongs to the engine layer, which this assembly does not reference.
        /// </summary>
        [JsonIgnore]
        public object? image { get; set; }
    }
}
