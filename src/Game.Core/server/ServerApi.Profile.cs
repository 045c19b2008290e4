/*
 * Declares the profile calls: info with an empty request, then confirm and use, which each name
 * one profile by id. All three answer with a profile list of the same shape, so one handler can
 * take the list from any of them.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Profile
        {
            /// <summary>"profile/info".</summary>
            public abstract class Info
            {
                public const string PATH = "profile/info";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// Data.Profile must stay qualified, since a bare Profile here is the enclosing
                    /// endpoint group.
                    /// </summary>
                    public List<Data.Profile>? profiles { get; set; }
                }
            }

            /// <summary>"profile/confirm".</summary>
            public abstract class Confirm
            {
                public const string PATH = "profile/confirm";

                public sealed class Req
                {
                    public int profileId { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Profile>? profiles { get; set; }
                }
            }

            /// <summary>"profile/use".</summary>
            public abstract class Use
            {
                public const string PATH = "profile/use";

                /// <summary>
                /// Same field as Confirm's request but a distinct type, so the compiler keeps the
                /// two calls from being mixed up.
                /// </summary>
                public sealed class Req
                {
                    public int profileId { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Profile>? profiles { get; set; }
                }
            }
        }
    }
}
