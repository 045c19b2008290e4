/*
 * Shapes the coupon call: the request carries a coupon string and a store code, and the answer
 * hands back a mail list, with no item or reward list of its own.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        /// <summary>"coupon".</summary>
        public abstract class Coupon
        {
            public const string PATH = "coupon";

            public sealed class Req
            {
                public string? coupon { get; set; }
                public string? storeCode { get; set; }
            }

            public sealed class Res : ResResult
            {
                public List<Data.Mail>? mails { get; set; }
            }
        }
    }
}
