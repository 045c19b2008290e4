/*
 * Sends a coupon code and a store code through Secure; either may be null and goes out unchecked,
 * and the outcome comes back through _res.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Coupon : ServerApi.Client_Secure.Coupon
        {
            public static void Request(string? _coupon, string? _storeCode, Action<Res?> _res, bool _bIndicator)
            {
                Secure(PATH, new Req { coupon = _coupon, storeCode = _storeCode }, _res, null, _bIndicator);
            }
        }
    }
}
