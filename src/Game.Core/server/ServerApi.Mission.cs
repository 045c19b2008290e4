/*
 * Declares the mission calls: start, reward and info. Start sends a mission id with a typed uid,
 * reward needs just the mission id, and info sends nothing. All three answers carry the mission
 * list, while start and reward also return characters and partners, so those can be refreshed
 * along with it.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Mission
        {
            /// <summary>"mission/start".</summary>
            public abstract class Start
            {
                public const string PATH = "mission/start";

                public sealed class Req
                {
                    /// <summary>
                    /// Goes with uid in the same request; being signed, it can hold negative
                    /// values, unlike the byte fields used in other requests.
                    /// </summary>
                    public sbyte type { get; set; }
                    public string? uid { get; set; }
                    public int missionId { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Character>? characters { get; set; }
                    public List<Data.Partner>? partners { get; set; }
                    /// <summary>
                    /// MissionData is written without the Data qualifier its neighbours have, so it
                    /// is resolved as a separate type and not as a member of Data.
                    /// </summary>
                    public List<MissionData>? missions { get; set; }
                }
            }

            /// <summary>"mission/reward".</summary>
            public abstract class Reward
            {
                public const string PATH = "mission/reward";

                public sealed class Req
                {
                    public int missionId { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Character>? characters { get; set; }
                    public List<Data.Partner>? partners { get; set; }
                    public List<Data.Mail>? mails { get; set; }
                    public List<MissionData>? missions { get; set; }
                    /// <summary>
                    /// Basic and grand rewards arrive as two lists of the same element type; either
                    /// can be null, so check each before joining them for display.
                    /// </summary>
                    public List<Data.RewardItem>? basicRewards { get; set; }
                    public List<Data.RewardItem>? grandRewards { get; set; }
                }
            }

            /// <summary>"mission/info".</summary>
            public abstract class Info
            {
                public const string PATH = "mission/info";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    public List<MissionData>? missions { get; set; }
                }
            }
        }
    }
}
