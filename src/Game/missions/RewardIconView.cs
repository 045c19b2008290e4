using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Missions;

/// <summary>One reward of the mission boards, the reward tables and the season result: the item's icon and its count.</summary>
public sealed class RewardIconView : GameBehaviour
{
    public Image? imgIcon;
    public Text? textCount;

    public void Set(int itemType, int itemId, int itemCount)
    {
        if (imgIcon is not null)
        {
            imgIcon.Sprite = LobbySprites.Find(IconName(itemType, itemId));
        }

        if (textCount is not null)
        {
            textCount.Value = "x" + itemCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Set(Data.RewardItem reward) => Set(reward.itemType, reward.itemId, reward.itemCount);

    /// <summary>The sprite name of a reward: a hero's card icon, or the item table's icon.</summary>
    public static string IconName(int itemType, int itemId) => (ITEM_TYPE)itemType switch
    {
        ITEM_TYPE.CHARACTER => TableCharacter.GetCharacterFromID(itemId).ICON_INVEN_NAME,
        ITEM_TYPE.PARTNER => TablePartner.GetPartnerFromID(itemId).ICON_INVEN_NAME,
        _ => TableItem.GetItem(itemType, itemId).ITEM_ICON,
    };
}
