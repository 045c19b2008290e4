/*
 * Declares the paths and the request and answer records of five character calls: confirm, refresh,
 * lock, level up and upgrade. The abstract classes only group names; each holds a PATH constant, a
 * Req for the body and a Res for the answer. Every Res derives from ResResult, so
 * AnswerResult.Succeeded can test it and the error fields are available on a refusal. The records
 * hold data only and validate nothing.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        /// <summary>
        /// Inside this class the bare name Character means this group, which is why the records
        /// write Data.Character.
        /// </summary>
        public abstract class Character
        {
            /// <summary>"character/confirm".</summary>
            public abstract class Confirm
            {
                /// <summary>
                /// Relative, without a leading slash. As a const it is compiled into calling
                /// assemblies, so they must be rebuilt when it changes.
                /// </summary>
                public const string PATH = "character/confirm";

                public sealed class Req
                {
                    public string? characterUid { get; set; }
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// Stays null when the answer sets no list, which differs from an empty one;
                    /// check before iterating.
                    /// </summary>
                    public List<Data.Character>? characters { get; set; }
                }
            }

            /// <summary>"character/refresh".</summary>
            public abstract class Refresh
            {
                public const string PATH = "character/refresh";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Character>? characters { get; set; }
                }
            }

            /// <summary>"character/lock".</summary>
            public abstract class Lock
            {
                public const string PATH = "character/lock";

                public sealed class Req
                {
                    public string? characterUid { get; set; }
                    /// <summary>
                    /// A number rather than a bool; it is 0 unless the caller sets it.
                    /// </summary>
                    public byte isLock { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Character>? characters { get; set; }
                }
            }

            /// <summary>"character/levelup".</summary>
            public abstract class Levelup
            {
                public const string PATH = "character/levelup";

                public sealed class Req
                {
                    public string? characterUid { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public string? characterUid { get; set; }
                    public List<Data.Character>? characters { get; set; }
                    /// <summary>
                    /// Levelup is the one call in this group whose answer also has an item list.
                    /// </summary>
                    public List<Data.Item>? items { get; set; }
                }
            }

            /// <summary>"character/upgrade".</summary>
            public abstract class Upgrade
            {
                public const string PATH = "character/upgrade";

                public sealed class Req
                {
                    /// <summary>
                    /// Both uids are plain strings, so swapping this one with materialCharacterUid
                    /// compiles without a warning.
                    /// </summary>
                    public string? upgradeCharacterUid { get; set; }
                    public string? materialCharacterUid { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public string? upgradeCharacterUid { get; set; }
                    public List<Data.Character>? characters { get; set; }
                }
            }
        }
    }
}
