/*
 * Fills one draw-rate row from plain values: RewardNames finds the text id of the name from type
 * and id, and ShopRules words the count range and the percentage.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Economy;

namespace Game.Economy;

/// <summary>One draw-rate row: what may come out, how many and how likely.</summary>
public sealed class ItemProductPercent : GameBehaviour
{
    public Text? textName;
    public Text? textItemCount;
    public Text? textPercent;
    public GameObject? imgLine;

    /// <summary>
    /// Labels left unset are skipped; the caller decides row by row whether the line shows.
    /// </summary>
    public void Set(int itemId, int itemType, int nMinCount, int nMaxCount, float fPercent, bool activeImgLine)
    {
        if (textName is not null)
        {
            textName.Value = TableText.GetText(RewardNames.NameText(itemType, itemId));
        }

        if (textItemCount is not null)
        {
            textItemCount.Value = ShopRules.RateCount(nMinCount, nMaxCount);
        }

        if (textPercent is not null)
        {
            textPercent.Value = ShopRules.RatePercent(fPercent);
        }

        imgLine?.SetActive(activeImgLine);
    }
}
