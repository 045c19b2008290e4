/*
 * Declares the shop calls: the shop list, the rates of one product, and a purchase. A product id
 * links the last two, so the rates can be asked for with the same id that is later bought. The
 * purchase answer brings rewards along with item, character and partner lists.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Shop
        {
            /// <summary>"shop/info".</summary>
            public abstract class Info
            {
                public const string PATH = "shop/info";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// Singular name, yet a list; the element needs its Data qualifier because a
                    /// bare Shop means this endpoint group.
                    /// </summary>
                    public List<Data.Shop>? shop { get; set; }
                }
            }

            /// <summary>"shop/random-rate".</summary>
            public abstract class RandomRate
            {
                public const string PATH = "shop/random-rate";

                public sealed class Req
                {
                    public int productId { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public List<Data.ShopProductRate>? rateList { get; set; }
                }
            }

            /// <summary>"shop/buy-product".</summary>
            public abstract class BuyProduct
            {
                public const string PATH = "shop/buy-product";

                public sealed class Req
                {
                    public int productId { get; set; }
                    /// <summary>
                    /// A byte rather than a bool, so the caller sets a number; left unset it is 0.
                    /// </summary>
                    public byte useTicket { get; set; }
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// A separate list from the three below, so handle it on its own and do not add
                    /// it to them blindly.
                    /// </summary>
                    public List<Data.RewardItem>? rewards { get; set; }
                    public List<Data.Item>? items { get; set; }
                    public List<Data.Character>? characters { get; set; }
                    public List<Data.Partner>? partners { get; set; }
                }
            }
        }
    }
}
