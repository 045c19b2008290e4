/*
 * Declares the calls on the user's own account: refresh, language, debug, nickname and profile.
 * Refresh returns an account object and the nickname call returns a name with a time, while the
 * other three answers add no fields to the base. After those, a caller that needs new state has to
 * get it from another call.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class User
        {
            /// <summary>"user/refresh".</summary>
            public abstract class Refresh
            {
                public const string PATH = "user/refresh";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// Null when the answer omits it, so check before replacing the account held by
                    /// the caller.
                    /// </summary>
                    public Data.Account? account { get; set; }
                }
            }

            /// <summary>"user/change-language".</summary>
            public abstract class ChangeLanguage
            {
                public const string PATH = "user/change-language";

                public sealed class Req
                {
                    public string? language { get; set; }
                }

                /// <summary>
                /// Does not return the language, so the caller must keep the value it sent if it
                /// needs it afterwards.
                /// </summary>
                public sealed class Res : ResResult
                {
                }
            }

            /// <summary>"user/debug".</summary>
            public abstract class Debug
            {
                public const string PATH = "user/debug";

                public sealed class Req
                {
                    /// <summary>
                    /// Three plain numbers, each 0 when left unset, so an empty request still sends
                    /// a complete set of values.
                    /// </summary>
                    public int itemType { get; set; }
                    public int heroType { get; set; }
                    public byte grade { get; set; }
                }

                public sealed class Res : ResResult
                {
                }
            }

            /// <summary>"user/change-nickname".</summary>
            public abstract class ChangeNickname
            {
                public const string PATH = "user/change-nickname";

                public sealed class Req
                {
                    public string? nickname { get; set; }
                    /// <summary>
                    /// Signed, unlike the byte flags in other requests; an unset value goes out as
                    /// 0.
                    /// </summary>
                    public sbyte isNewUser { get; set; }
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// Take the name from here rather than from the request, since this is the one
                    /// the server reports.
                    /// </summary>
                    public string? nickname { get; set; }
                    public long remainTime { get; set; }
                }
            }

            /// <summary>"user/profile".</summary>
            public abstract class Profile
            {
                /// <summary>
                /// Distinct from the separate Profile group with its profile/ paths; inside User, a
                /// bare Profile means this class.
                /// </summary>
                public const string PATH = "user/profile";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                }
            }
        }
    }
}
