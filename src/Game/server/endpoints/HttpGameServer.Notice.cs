/*
 * Sends the secure notice refresh with a default Req; PATH, Req and Res come from the inherited
 * ServerApi classes, and the answer reaches the caller through _res.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Notice : ServerApi.Client_Secure.Notice
        {
            public new abstract class Refresh : ServerApi.Client_Secure.Notice.Refresh
            {
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, null, _bIndicator);
                }
            }
        }
    }
}
