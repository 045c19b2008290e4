/*
 * Sends the gacha info and pick requests. Both forward the caller's actionExpn to Secure as a
 * second callback beside _res, and it may be null.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Gacha : ServerApi.Client_Secure.Gacha
        {
            public new abstract class Info : ServerApi.Client_Secure.Gacha.Info
            {
                public static void Request(Action<Res?> _res, Action? actionExpn, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, actionExpn, _bIndicator);
                }
            }

            public new abstract class Pick : ServerApi.Client_Secure.Gacha.Pick
            {
                /// <summary>
                /// Both numbers are ints sent as given, so swapping _seq and _gachaId compiles and
                /// asks for something else.
                /// </summary>
                public static void Request(int _seq, int _gachaId, Action<Res?> _res, Action? actionExpn, bool _bIndicator)
                {
                    Secure(PATH, new Req { seq = _seq, gachaId = _gachaId }, _res, actionExpn, _bIndicator);
                }
            }
        }
    }
}
