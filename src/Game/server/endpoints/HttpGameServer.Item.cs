/*
 * Requests the player's items and the two kinds of composition. The compositions sit one level
 * deeper, under Compose: Character sends two ingredient ids and the wanted result, Partner one
 * item id and a count. None of the three takes a second callback, so the outcome arrives through
 * _res.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Item : ServerApi.Client_Secure.Item
        {
            public new abstract class Refresh : ServerApi.Client_Secure.Item.Refresh
            {
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, null, _bIndicator);
                }
            }

            public new abstract class Compose : ServerApi.Client_Secure.Item.Compose
            {
                /// <summary>
                /// Inside Compose the plain name Character means this class, not the hero endpoints
                /// of Client_Secure.Character.
                /// </summary>
                public new abstract class Character : ServerApi.Client_Secure.Item.Compose.Character
                {
                    public static void Request(int _ingredientItemId1, int _ingredientItemId2, int _resultItem, Action<Res?> _res, bool _bIndicator)
                    {
                        Secure(PATH, new Req { ingredientItemId1 = _ingredientItemId1, ingredientItemId2 = _ingredientItemId2, resultItemId = _resultItem }, _res, null, _bIndicator);
                    }
                }

                public new abstract class Partner : ServerApi.Client_Secure.Item.Compose.Partner
                {
                    public static void Request(int _itemId, int _useItemCount, Action<Res?> _res, bool _bIndicator)
                    {
                        // The count is not checked here, so zero or a negative number would be
                        // sent as given.
                        Secure(PATH, new Req { itemId = _itemId, useItemCount = _useItemCount }, _res, null, _bIndicator);
                    }
                }
            }
        }
    }
}
