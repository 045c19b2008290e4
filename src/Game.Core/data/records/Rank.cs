namespace Game.Core;

public static partial class Data
{
    /// <summary>One line of a ranking list.</summary>
    public class Rank
    {
        /// <summary>64-bit here, unlike <see cref="Account.userId"/>: the ranking service sends it so.</summary>
        public long userId { get; set; }
        public string? nickname { get; set; }
        public sbyte tier { get; set; }
        public int score { get; set; }
        public int ranking { get; set; }
    }
}
