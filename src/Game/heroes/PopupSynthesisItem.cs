/*
 * Lists the possible results for two chosen ingredients and sends the composition when one is
 * tapped. The caller gives SetActionSynthesis its callback and SetItems the ingredient ids;
 * SetItems fills the list and reveals it a frame later. A stored answer updates UserData, opens
 * the result dialog and then runs the callback, so the caller rebuilds from the new items.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;
using ComposeApi = Game.Server.HttpGameServer.Client_Secure.Item.Compose;

namespace Game.Heroes;

/// <summary>
/// The chooser of the piece two pieces make: every exportable character's piece, those of the two ingredients
/// shown but not pressable. It closes once the server has answered, whatever the answer.
/// </summary>
public sealed class PopupSynthesisItem : HeroPopup
{
    /// <summary>The pieces that may be made.</summary>
    public ScrollList<ItemInventoryItem>? content;
    public Action? actionSynthesis;

    /// <summary>
    /// True from the tap until the answer, so that tapping a second card cannot send another
    /// request.
    /// </summary>
    private bool composing;

    public override void OnCreate()
    {
        // Hidden until CoActivateContent shows it, one frame after SetItems has filled it.
        HeroScreens.SetActive(content?.Scroll.GameObject, false);
        base.OnCreate();
    }

    public void SetActionSynthesis(Action? action) => actionSynthesis = action;

    public void SetItems(int ingredientId1, int ingredientId2)
    {
        content?.Show(PieceSynthesis.ResultRows().ToList(), (card, row) =>
        {
            // A made-up item with a count of 1, used for display; it is not one of the player's
            // own.
            card.Set(new Data.Item { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = row.ID, itemCount = 1 }, false);
            card.SetInteractable(row.ID != ingredientId1 && row.ID != ingredientId2);
            card.SetAction(() =>
            {
                if (!composing)
                {
                    StartCoroutine(CoRequest_ComposeCharacter(ingredientId1, ingredientId2, row.ID));
                }
            });
        });

        StartCoroutine(CoActivateContent());
    }

    public IEnumerator CoActivateContent()
    {
        yield return null;
        HeroScreens.SetActive(content?.Scroll.GameObject, true);
    }

    public IEnumerator CoRequest_ComposeCharacter(int ingredientId1, int ingredientId2, int resultId)
    {
        // This method has no yield of its own, so the flag is set as soon as it is called, not
        // when the coroutine first advances.
        composing = true;
        return HeroScreens.Request<ComposeApi.Character.Res>(
            send => ComposeApi.Character.Request(ingredientId1, ingredientId2, resultId, send, true),
            res =>
            {
                if (!HeroScreens.Accept(res, res?.items))
                {
                    return false;
                }

                UserData.Apply(new UserDataUpdate { Items = res!.items });
                // Shows the item id the server returned rather than the one requested. The false
                // has no effect for a character item.
                PopupSynthesisResult.Open(PopupSynthesisResult.ItemType.CharacterItem,
                    new Data.RewardItem { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = res.resultItemId, itemCount = 1 }, false);
                return true;
            },
            stored =>
            {
                composing = false;
                // The callback is for stored answers only, while the closing below also follows a
                // refusal.
                if (stored)
                {
                    actionSynthesis?.Invoke();
                }

                if (!this.IsAbsent())
                {
                    ButtonClose();
                }
            });
    }
}
