/*
 * Sends the secure shop requests: the shop's information, the rates of one product and a purchase.
 * Product ids go out unchecked, and the answers come back through _res, possibly as null.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Shop : ServerApi.Client_Secure.Shop
        {
            public new abstract class Info : ServerApi.Client_Secure.Shop.Info
            {
                /// <summary>
                /// Info alone of the three lets the caller supply actionExpn; the other two pass
                /// null to Secure.
                /// </summary>
                public static void Request(Action<Res?> _res, Action? actionExpn, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, actionExpn, _bIndicator);
                }
            }

            public new abstract class RandomRate : ServerApi.Client_Secure.Shop.RandomRate
            {
                public static void Request(int _productId, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { productId = _productId }, _res, null, _bIndicator);
                }
            }

            public new abstract class BuyProduct : ServerApi.Client_Secure.Shop.BuyProduct
            {
                public static void Request(int _productId, bool _useTicket, Action<Res?> _res, bool _bIndicator)
                {
                    // The Req holds the ticket choice as a number, so the bool is converted here:
                    // true is sent as 1 and false as 0.
                    Secure(PATH, new Req { productId = _productId, useTicket = (byte)(_useTicket ? 1 : 0) }, _res, null, _bIndicator);
                }
            }
        }
    }
}
