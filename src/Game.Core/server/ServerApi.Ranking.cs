/*
 * Declares two ranking reads, both with empty requests: one for the season's state and one for the
 * ranking list with its rewards. Both answers carry the season number and the user's own record.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Ranking
        {
            /// <summary>"season/refresh".</summary>
            public abstract class SeasonRefresh
            {
                /// <summary>
                /// The path starts with season although the class sits in the Ranking group.
                /// </summary>
                public const string PATH = "season/refresh";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    public int season { get; set; }
                    /// <summary>
                    /// Not the same flag as isSeason in UserList; neither answer carries the
                    /// other's.
                    /// </summary>
                    public bool newSeason { get; set; }
                    public Data.Rank? userRecord { get; set; }
                    public Data.SeasonReward? seasonRewards { get; set; }
                }
            }

            /// <summary>"ranking/user-list".</summary>
            public abstract class UserList
            {
                public const string PATH = "ranking/user-list";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    public int season { get; set; }
                    public bool isSeason { get; set; }
                    public long seasonRemainTime { get; set; }
                    /// <summary>
                    /// Held apart from rankingList, so the user's record can be shown without
                    /// searching the list.
                    /// </summary>
                    public Data.Rank? userRecord { get; set; }
                    public List<Data.Rank>? rankingList { get; set; }
                    /// <summary>
                    /// Tier and ranking rewards share one element type; only the property tells
                    /// them apart.
                    /// </summary>
                    public List<Data.RankReward>? tierRewards { get; set; }
                    public List<Data.RankReward>? rankingRewards { get; set; }
                }
            }
        }
    }
}
