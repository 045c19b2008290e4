/*
 * Declares two gacha calls, each a group class holding a path, a request and an answer. Info asks
 * with an empty request for a time and a reward list; Pick sends two ids and gets the reward
 * together with the board, items and mails, so one answer can refresh those views without a second
 * call.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Gacha
        {
            /// <summary>"gacha/info".</summary>
            public abstract class Info
            {
                public const string PATH = "gacha/info";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    public long remainTime { get; set; }
                    public List<Data.GachaReward>? rewards { get; set; }
                }
            }

            /// <summary>"gacha/pick".</summary>
            public abstract class Pick
            {
                public const string PATH = "gacha/pick";

                public sealed class Req
                {
                    public int seq { get; set; }
                    public int gachaId { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public int rewardGrade { get; set; }
                    /// <summary>
                    /// One object despite the plural name, whereas Info's rewards is a list.
                    /// </summary>
                    public Data.RewardItem? rewards { get; set; }
                    /// <summary>
                    /// An int, while Info's remainTime is a long: copying this into that widens
                    /// implicitly, the reverse needs a cast.
                    /// </summary>
                    public int remainTime { get; set; }
                    public List<Data.GachaReward>? gachaRewardBoard { get; set; }
                    public List<Data.Item>? items { get; set; }
                    public List<Data.Mail>? mails { get; set; }
                }
            }
        }
    }
}
