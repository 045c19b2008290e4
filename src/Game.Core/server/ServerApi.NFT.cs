/*
 * Declares the calls under the nft paths: registering and unregistering a wallet, a check, and
 * four exports. Each export request says what to send out, by uuid, by item id, type and count, or
 * by count alone, and its answer returns the list that the export touches. CheckNFT answers
 * through ResResult while the others build on ResFlag, so the two kinds of outcome have to be read
 * differently.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class NFT
        {
            /// <summary>"nft/user-regist".</summary>
            public abstract class UserRegist
            {
                public const string PATH = "nft/user-regist";

                public sealed class Req
                {
                    public string? wallet { get; set; }
                }

                public sealed class Res : ResFlag
                {
                    /// <summary>
                    /// The answer has its own wallet field, so the caller can store what the server
                    /// reports instead of the text it sent.
                    /// </summary>
                    public string? wallet { get; set; }
                }
            }

            /// <summary>"nft/user-unregist".</summary>
            public abstract class UserUnregist
            {
                public const string PATH = "nft/user-unregist";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                /// <summary>
                /// Adds nothing to ResFlag, so the inherited part is the whole outcome; no wallet
                /// comes back here, unlike on registration.
                /// </summary>
                public sealed class Res : ResFlag
                {
                }
            }

            /// <summary>"nft/check-nft".</summary>
            public abstract class CheckNFT
            {
                public const string PATH = "nft/check-nft";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// A missing number reads as 0 after deserializing, so zero alone does not
                    /// prove that the server sent it.
                    /// </summary>
                    public int remainCount { get; set; }
                    public long remainTime { get; set; }
                }
            }

            /// <summary>"nft/character-mint".</summary>
            public abstract class CharacterExport
            {
                /// <summary>
                /// The path says mint where the class says Export; search for both words when
                /// tracing this call.
                /// </summary>
                public const string PATH = "nft/character-mint";

                public sealed class Req
                {
                    public string? uuid { get; set; }
                }

                public sealed class Res : ResFlag
                {
                    public List<Data.Character>? characters { get; set; }
                }
            }

            /// <summary>"nft/friend-mint".</summary>
            public abstract class PartnerExport
            {
                /// <summary>
                /// Partners are called friend on this path, though the class and the answer say
                /// partner.
                /// </summary>
                public const string PATH = "nft/friend-mint";

                public sealed class Req
                {
                    public string? uuid { get; set; }
                }

                public sealed class Res : ResFlag
                {
                    public List<Data.Partner>? partners { get; set; }
                }
            }

            /// <summary>"nft/item-mint".</summary>
            public abstract class ItemExport
            {
                public const string PATH = "nft/item-mint";

                public sealed class Req
                {
                    /// <summary>
                    /// The underscores belong to the property names; renaming to itemId would alter
                    /// the key unless the serializer maps it back.
                    /// </summary>
                    public int item_id { get; set; }
                    public int item_type { get; set; }
                    public int count { get; set; }
                }

                public sealed class Res : ResFlag
                {
                    public List<Data.Item>? items { get; set; }
                }
            }

            /// <summary>"nft/balance/export".</summary>
            public abstract class BalanceExport
            {
                public const string PATH = "nft/balance/export";

                public sealed class Req
                {
                    /// <summary>
                    /// A count is the whole request: no item is named, yet the answer returns the
                    /// item list.
                    /// </summary>
                    public int count { get; set; }
                }

                public sealed class Res : ResFlag
                {
                    public List<Data.Item>? items { get; set; }
                }
            }
        }
    }
}
