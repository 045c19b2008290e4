/*
 * Announces the outcome of a synthesis with an icon, a text, a sound and, for tokens, particles.
 * Callers use Open, which makes the dialog, lets SetResult fill it from the item table and then
 * puts the reward's own icon over it if one is named.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;
using Game.Lobby;

namespace Game.Heroes;

/// <summary>What a synthesis made: the item's icon, and for tokens whether the synthesis succeeded.</summary>
public sealed class PopupSynthesisResult : HeroPopup
{
    public enum ItemType
    {
        CharacterItem = 0,
        Token = 1,
    }

    public Image? imgItemIcon;
    public Text? textAnnounce;
    public GameObject?[] objParticleSuccess = [];
    public GameObject? objParticleFailure;

    /// <summary>
    /// Opens the dialog for one thing made. A reward that names its own icon (a partner, which the item table does
    /// not list) shows that icon instead of the item table's.
    /// </summary>
    public static PopupSynthesisResult? Open(ItemType itemType, Data.RewardItem made, bool success)
    {
        // Without a UI manager no dialog can be made, so callers must be ready for null.
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var dialog = ui.MakePopup<PopupSynthesisResult>();
        dialog.SetResult(itemType, made.itemId, success);
        if (!string.IsNullOrEmpty(made.itemIcon) && dialog.imgItemIcon is not null)
        {
            // Runs after SetResult, which would otherwise overwrite this icon. If the named sprite
            // is not found, the one from the item table stays.
            dialog.imgItemIcon.Sprite = LobbySprites.Find(made.itemIcon) ?? dialog.imgItemIcon.Sprite;
        }

        return dialog;
    }

    public void SetResult(ItemType itemType, int composeItemId, bool success)
    {
        if (imgItemIcon is not null)
        {
            imgItemIcon.Sprite = LobbySprites.Find(TableItem.GetItem(ITEM_TYPE.ITEM, composeItemId).ITEM_ICON);
        }

        // All particles are switched off first, so that only the branch chosen below decides which
        // ones play.
        foreach (var effect in objParticleSuccess)
        {
            HeroScreens.SetActive(effect, false);
        }

        HeroScreens.SetActive(objParticleFailure, false);
        switch (itemType)
        {
            // Ignores success: a character item gets the same text and sound either way, and no
            // particles.
            case ItemType.CharacterItem:
                HeroScreens.SetText(textAnnounce, TableText.GetText(HeroTexts.SYNTHESIS_GOT_ITEM));
                SoundManager.TryPlaySE(SoundManager.SE.MENU_GET_ITEM);
                break;
            // Must stand before the plain Token case, which takes what is left, namely the
            // failures.
            case ItemType.Token when success:
                HeroScreens.SetText(textAnnounce, TableText.GetText(HeroTexts.SYNTHESIS_SUCCESS));
                SoundManager.TryPlaySE(SoundManager.SE.SYNTHESIS_SUCCESS);
                foreach (var effect in objParticleSuccess)
                {
                    HeroScreens.SetActive(effect, true);
                }

                break;
            case ItemType.Token:
                HeroScreens.SetText(textAnnounce, TableText.GetText(HeroTexts.SYNTHESIS_FAILURE));
                SoundManager.TryPlaySE(SoundManager.SE.SYNTHESIS_FAIL);
                HeroScreens.SetActive(objParticleFailure, true);
                break;
        }
    }
}
