/*
 * Fills one prize row of the random box and keeps its source in Data. Set writes what follows from
 * the prize but leaves line and cover as they were, so a reused row needs SetLine and SetCover
 * called again.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Economy;

namespace Game.Economy;

/// <summary>One prize row of the random box: crown and grade, the prize, its name and the count left of its stock.</summary>
public sealed class ItemRandomBox : GameBehaviour
{
    public Image? imgGrade;
    public Text? textGrade;
    public ItemRewardIcon? itemIcon;
    public Text? itemName;
    public Text? textCount;
    public GameObject? objLine;
    public GameObject? objCover;

    public Data.GachaReward? Data { get; private set; }

    public void Set(Data.GachaReward row)
    {
        Data = row;
        var (shown, sprite) = RandomBoxRules.Crown(row.grade);
        imgGrade?.GameObject.SetActive(shown);
        if (imgGrade is not null && shown)
        {
            imgGrade.Sprite = sprite is null ? null : EconomySprites.Find(sprite);
            // A grade can be shown without a crown picture: the object stays active and only its
            // image is switched off.
            imgGrade.Enabled = sprite is not null;
        }

        if (textGrade is not null)
        {
            textGrade.Value = row.grade.ToString(CultureInfo.InvariantCulture);
        }

        // The badge takes heroGrade, not the prize grade behind the crown; the icon hides its own
        // name, as itemName shows it.
        itemIcon?.Set(row.itemType, row.itemId, row.itemCount, row.heroGrade, false, true);
        if (itemName is not null)
        {
            itemName.Value = TableText.GetText(RewardNames.NameText(row.itemType, row.itemId));
        }

        if (textCount is not null)
        {
            textCount.Value = RandomBoxRules.CountText(row);
        }
    }

    public void SetLine(bool active) => objLine?.SetActive(active);

    public void SetCover(bool active) => objCover?.SetActive(active);
}
