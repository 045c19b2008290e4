/*
 * Sends the login and session requests through Plain, where the other endpoint groups use Secure.
 * Both pass null for the second callback, so a caller learns the outcome through _res.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    /// <summary>The plain endpoints on <see cref="URLBase"/>.</summary>
    public abstract class Client : ServerApi.Client
    {
        public new abstract class Login : ServerApi.Client.Login
        {
            /// <summary>
            /// Language, social id, region and version are all nullable strings, so arguments in
            /// the wrong order can compile unnoticed.
            /// </summary>
            public static void Request(string? _language, int _market, string? _socialId, int _isGuest, string? _region, string? _version, Action<Res?> _res, bool _bIndicator)
            {
                Plain(PATH, new Req { language = _language, market = _market, socialId = _socialId, isGuest = _isGuest, region = _region, version = _version }, _res, null, _bIndicator);
            }
        }

        public new abstract class Session : ServerApi.Client.Session
        {
            public static void Request(Action<Res?> _res, bool _bIndicator)
            {
                Plain(PATH, new Req(), _res, null, _bIndicator);
            }
        }
    }
}
