/*
 * Sends the NFT requests: registering and unregistering a wallet, a check, and the exports of a
 * character, a partner, items or a balance. Each one goes through Secure with null for the second
 * callback, so success and failure are both read from _res. The exports differ in how they name
 * their subject: characters and partners by uuid, items by id, type and count, a balance by an
 * amount only.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class NFT : ServerApi.Client_Secure.NFT
        {
            public new abstract class UserRegist : ServerApi.Client_Secure.NFT.UserRegist
            {
                /// <summary>
                /// A null wallet is not stopped here; it is sent as it is.
                /// </summary>
                public static void Request(string? _wallet, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { wallet = _wallet }, _res, null, _bIndicator);
                }
            }

            public new abstract class UserUnregist : ServerApi.Client_Secure.NFT.UserUnregist
            {
                /// <summary>
                /// Takes no wallet, unlike UserRegist, so the request itself does not say which one
                /// is meant.
                /// </summary>
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, null, _bIndicator);
                }
            }

            public new abstract class CheckNFT : ServerApi.Client_Secure.NFT.CheckNFT
            {
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, null, _bIndicator);
                }
            }

            public new abstract class CharacterExport : ServerApi.Client_Secure.NFT.CharacterExport
            {
                public static void Request(string? _uuid, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { uuid = _uuid }, _res, null, _bIndicator);
                }
            }

            public new abstract class PartnerExport : ServerApi.Client_Secure.NFT.PartnerExport
            {
                /// <summary>
                /// Has the same parameters as CharacterExport, so the class a caller picks is what
                /// decides whether the uuid is sent as a partner or a character.
                /// </summary>
                public static void Request(string? _uuid, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { uuid = _uuid }, _res, null, _bIndicator);
                }
            }

            public new abstract class ItemExport : ServerApi.Client_Secure.NFT.ItemExport
            {
                public static void Request(int _itemId, int _itemType, int _itemCount, Action<Res?> _res, bool _bIndicator)
                {
                    // This Req spells its fields item_id and item_type, unlike the itemId of
                    // Item.Compose.Partner, so the two are not interchangeable. All three
                    // arguments are ints and can be swapped without a compile error.
                    Secure(PATH, new Req { item_id = _itemId, item_type = _itemType, count = _itemCount }, _res, null, _bIndicator);
                }
            }

            public new abstract class BalanceExport : ServerApi.Client_Secure.NFT.BalanceExport
            {
                public static void Request(int _nCount, Action<Res?> _res, bool _bIndicator)
                {
                    // The amount is sent as given, with no check for zero, a negative number or
                    // the player's balance.
                    Secure(PATH, new Req { count = _nCount }, _res, null, _bIndicator);
                }
            }
        }
    }
}
