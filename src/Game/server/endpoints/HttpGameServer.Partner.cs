/*
 * Builds the secure requests that act on partners. A Request method fills the Req that its class
 * inherits from ServerApi and hands it to Secure with PATH and the caller's callback, so paths and
 * field names stay in the ServerApi classes. Uids are not checked here: a null goes into the Req
 * as it is. The callbacks take a nullable Res, so callers must handle a null answer.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Partner : ServerApi.Client_Secure.Partner
        {
            public new abstract class Confirm : ServerApi.Client_Secure.Partner.Confirm
            {
                public static void Request(string? _partnerUid, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { partnerUid = _partnerUid }, _res, null, _bIndicator);
                }
            }

            public new abstract class Refresh : ServerApi.Client_Secure.Partner.Refresh
            {
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, null, _bIndicator);
                }
            }

            public new abstract class Lock : ServerApi.Client_Secure.Partner.Lock
            {
                /// <summary>
                /// _isLock is copied into the Req as a byte, unchanged; the caller picks the
                /// number.
                /// </summary>
                public static void Request(string? _uid, byte _isLock, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { uid = _uid, isLock = _isLock }, _res, null, _bIndicator);
                }
            }

            public new abstract class ChangeOption : ServerApi.Client_Secure.Partner.ChangeOption
            {
                /// <summary>
                /// Takes the same argument as Confirm and Levelup; only the PATH and Req found
                /// through the base class tell the three calls apart.
                /// </summary>
                public static void Request(string? _partnerUid, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { partnerUid = _partnerUid }, _res, null, _bIndicator);
                }
            }

            public new abstract class Levelup : ServerApi.Client_Secure.Partner.Levelup
            {
                public static void Request(string? _partnerUid, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { partnerUid = _partnerUid }, _res, null, _bIndicator);
                }
            }

            public new abstract class Upgrade : ServerApi.Client_Secure.Partner.Upgrade
            {
                /// <summary>
                /// Both uids are strings, so the compiler cannot catch a swap: the first fills
                /// upgradePartnerUid, the second materialPartnerUid.
                /// </summary>
                public static void Request(string? _upgradePartnerUid, string? _materialPartnerUid, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { upgradePartnerUid = _upgradePartnerUid, materialPartnerUid = _materialPartnerUid }, _res, null, _bIndicator);
                }
            }
        }
    }
}
