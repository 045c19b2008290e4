/*
 * Declares the partner calls: confirm, refresh, lock, option change, level-up and upgrade. Apart
 * from refresh, the requests name their partner by a string uid, and all six answers carry a
 * partner list, so the caller can replace its copy after any of them. Option change and level-up
 * also return items, which lets the item view follow in the same step.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Partner
        {
            /// <summary>"partner/confirm".</summary>
            public abstract class Confirm
            {
                public const string PATH = "partner/confirm";

                public sealed class Req
                {
                    /// <summary>
                    /// Nullable, so the compiler does not force a caller to set it; an unset uid
                    /// stays null in the request.
                    /// </summary>
                    public string? partnerUid { get; set; }
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// The Data qualifier is needed: a bare Partner here would mean the enclosing
                    /// endpoint group.
                    /// </summary>
                    public List<Data.Partner>? partners { get; set; }
                }
            }

            /// <summary>"partner/refresh".</summary>
            public abstract class Refresh
            {
                public const string PATH = "partner/refresh";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Partner>? partners { get; set; }
                }
            }

            /// <summary>"partner/lock".</summary>
            public abstract class Lock
            {
                public const string PATH = "partner/lock";

                public sealed class Req
                {
                    /// <summary>
                    /// Plain uid in this call's request and answer, where confirm, option change
                    /// and level-up say partnerUid; the names are not interchangeable.
                    /// </summary>
                    public string? uid { get; set; }
                    /// <summary>
                    /// A byte used as a flag, so the type itself admits 0 to 255 and the caller
                    /// must keep to the values agreed with the server.
                    /// </summary>
                    public byte isLock { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public string? uid { get; set; }
                    public List<Data.Partner>? partners { get; set; }
                }
            }

            /// <summary>"partner/change-option".</summary>
            public abstract class ChangeOption
            {
                public const string PATH = "partner/change-option";

                public sealed class Req
                {
                    public string? partnerUid { get; set; }
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// Names the partner concerned, so the caller can find its entry in the
                    /// partners list below without remembering the request.
                    /// </summary>
                    public string? partnerUid { get; set; }
                    public List<Data.Item>? items { get; set; }
                    public List<Data.Partner>? partners { get; set; }
                }
            }

            /// <summary>"partner/levelup".</summary>
            public abstract class Levelup
            {
                public const string PATH = "partner/levelup";

                public sealed class Req
                {
                    public string? partnerUid { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public string? partnerUid { get; set; }
                    public List<Data.Partner>? partners { get; set; }
                    public List<Data.Item>? items { get; set; }
                }
            }

            /// <summary>"partner/upgrade".</summary>
            public abstract class Upgrade
            {
                public const string PATH = "partner/upgrade";

                public sealed class Req
                {
                    /// <summary>
                    /// Two uids with different roles, the partner being upgraded and the one used
                    /// as material; both are strings, so swapping them still compiles.
                    /// </summary>
                    public string? upgradePartnerUid { get; set; }
                    public string? materialPartnerUid { get; set; }
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// Only the upgraded partner is named in the answer; the material's uid is not
                    /// repeated, and no item list comes with it.
                    /// </summary>
                    public string? upgradePartnerUid { get; set; }
                    public List<Data.Partner>? partners { get; set; }
                }
            }
        }
    }
}
