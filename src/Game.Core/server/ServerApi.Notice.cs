/*
 * Declares the notice refresh call: an empty request goes out and a list of notices comes back,
 * null when the answer leaves it out, so check it before looping.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Notice
        {
            /// <summary>"notice/refresh".</summary>
            public abstract class Refresh
            {
                public const string PATH = "notice/refresh";

                /// <summary>No fields: sent as the empty object.</summary>
                public sealed class Req
                {
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Notice>? notices { get; set; }
                }
            }
        }
    }
}
