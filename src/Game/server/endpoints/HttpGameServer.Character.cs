/*
 * Sends the hero requests of the secure API: confirm, refresh, lock, level-up and upgrade. A
 * Request method packs its arguments into the Req it inherits and hands that to Secure with the
 * inherited PATH, the caller's callback and the indicator flag. Request returns nothing, so the
 * outcome reaches the caller through _res, which must be ready for a null Res.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        /// <summary>
        /// The new modifier hides the catalogue class of the same name, which is also the base, so
        /// callers reach these nested classes while the request and answer types still come by
        /// inheritance.
        /// </summary>
        public new abstract class Character : ServerApi.Client_Secure.Character
        {
            public new abstract class Confirm : ServerApi.Client_Secure.Character.Confirm
            {
                public static void Request(string? _characterUid, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { characterUid = _characterUid }, _res, null, _bIndicator);
                }
            }

            public new abstract class Refresh : ServerApi.Client_Secure.Character.Refresh
            {
                /// <summary>
                /// UserDataRefresh calls this with the indicator off and passes the answer's
                /// characters on to UserData.Apply.
                /// </summary>
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, null, _bIndicator);
                }
            }

            public new abstract class Lock : ServerApi.Client_Secure.Character.Lock
            {
                public static void Request(string? _characterUid, byte _isLock, Action<Res?> _res, bool _bIndicator)
                {
                    // The lock state goes out as the byte given; no range is checked here.
                    Secure(PATH, new Req { characterUid = _characterUid, isLock = _isLock }, _res, null, _bIndicator);
                }
            }

            public new abstract class Levelup : ServerApi.Client_Secure.Character.Levelup
            {
                public static void Request(string? _characterUid, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { characterUid = _characterUid }, _res, null, _bIndicator);
                }
            }

            public new abstract class Upgrade : ServerApi.Client_Secure.Character.Upgrade
            {
                /// <summary>
                /// Both ids are strings, so a swapped call compiles: the first is sent as the hero
                /// to upgrade, the second as the material.
                /// </summary>
                public static void Request(string? _upgradeCharacterUid, string? _materialCharacterUid, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { upgradeCharacterUid = _upgradeCharacterUid, materialCharacterUid = _materialCharacterUid }, _res, null, _bIndicator);
                }
            }
        }
    }
}
