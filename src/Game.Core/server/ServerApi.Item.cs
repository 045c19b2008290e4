/*
 * Declares the item calls: a refresh that asks for the item list, and two compose calls grouped
 * under Compose. Both compose answers carry an item list besides their own result, so the caller
 * can update what it shows from the same answer.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Item
        {
            /// <summary>"item/refresh".</summary>
            public abstract class Refresh
            {
                public const string PATH = "item/refresh";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Item>? items { get; set; }
                }
            }

            public abstract class Compose
            {
                /// <summary>"item/compose/Character".</summary>
                public abstract class Character
                {
                    /// <summary>
                    /// The capital C is part of the path, while the partner path is all lower case;
                    /// changing the case changes the path that is sent.
                    /// </summary>
                    public const string PATH = "item/compose/Character";

                    public sealed class Req
                    {
                        public int ingredientItemId1 { get; set; }
                        public int ingredientItemId2 { get; set; }
                        /// <summary>
                        /// The caller names the wanted result here, and the answer has a field of
                        /// the same name for the item it reports.
                        /// </summary>
                        public int resultItemId { get; set; }
                    }

                    public sealed class Res : ResResult
                    {
                        public int resultItemId { get; set; }
                        public List<Data.Item>? items { get; set; }
                    }
                }

                /// <summary>"item/compose/partner".</summary>
                public abstract class Partner
                {
                    public const string PATH = "item/compose/partner";

                    public sealed class Req
                    {
                        public int itemId { get; set; }
                        /// <summary>
                        /// One item id with a count, where the character request names two separate
                        /// ingredient ids.
                        /// </summary>
                        public int useItemCount { get; set; }
                    }

                    public sealed class Res : ResResult
                    {
                        /// <summary>
                        /// Separate from whatever the base answer reports, so read it before
                        /// treating composeItems as a gain.
                        /// </summary>
                        public bool success { get; set; }
                        public List<Data.RewardItem>? composeItems { get; set; }
                        public List<Data.Item>? items { get; set; }
                    }
                }
            }
        }
    }
}
