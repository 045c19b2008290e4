/*
 * Sends the two secure ranking requests, both with a default Req, and returns their answers
 * through _res.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Ranking : ServerApi.Client_Secure.Ranking
        {
            public new abstract class SeasonRefresh : ServerApi.Client_Secure.Ranking.SeasonRefresh
            {
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, null, _bIndicator);
                }
            }

            public new abstract class UserList : ServerApi.Client_Secure.Ranking.UserList
            {
                /// <summary>
                /// Unlike SeasonRefresh, this hands the caller's actionExpn to Secure in the place
                /// where that call passes null; null is accepted here too.
                /// </summary>
                public static void Request(Action<Res?> _res, Action? actionExpn, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, actionExpn, _bIndicator);
                }
            }
        }
    }
}
