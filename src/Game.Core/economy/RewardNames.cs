namespace Game.Core.Economy;

/// <summary>The text id of a reward's name: a partner's or character's name, else the item's.</summary>
public static class RewardNames
{
    public static int NameText(int itemType, int itemId) => (ITEM_TYPE)itemType switch
    {
        ITEM_TYPE.PARTNER => TablePartner.GetPartnerFromID(itemId).ID_TEXT_NAME,
        ITEM_TYPE.CHARACTER => TableCharacter.GetCharacterFromID(itemId).ID_TEXT_NAME,
        _ => TableItem.GetItem(itemType, itemId).ITEM_NAME,
    };
}
