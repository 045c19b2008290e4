/*
 * Sends the secure profile requests: Info needs no argument, while Confirm and Use name a profile
 * by its id. The id is passed on unchecked, and the answer, which may be null, comes back through
 * _res.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Profile : ServerApi.Client_Secure.Profile
        {
            public new abstract class Info : ServerApi.Client_Secure.Profile.Info
            {
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, null, _bIndicator);
                }
            }

            public new abstract class Confirm : ServerApi.Client_Secure.Profile.Confirm
            {
                /// <summary>
                /// Has the same signature as Use, so calling the wrong class still compiles; the
                /// inherited PATH decides which operation the server is asked for.
                /// </summary>
                public static void Request(int _profileId, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { profileId = _profileId }, _res, null, _bIndicator);
                }
            }

            public new abstract class Use : ServerApi.Client_Secure.Profile.Use
            {
                public static void Request(int _profileId, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { profileId = _profileId }, _res, null, _bIndicator);
                }
            }
        }
    }
}
