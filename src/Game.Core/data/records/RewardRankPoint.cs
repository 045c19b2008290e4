/*
 * Holds match points as plain JSON data; a member absent from the answer stays 0,
 * indistinguishable from a sent zero.
 */
namespace Game.Core;

public static partial class Data
{
    /// <summary>Ranking points of one match.</summary>
    public class RewardRankPoint
    {
        public int result { get; set; }
        public int bonus { get; set; }
        public int survival { get; set; }
        public int totalRp { get; set; }
        public int ranking { get; set; }
        public sbyte isAdvance { get; set; }
    }
}
