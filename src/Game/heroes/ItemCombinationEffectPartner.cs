using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Lobby;

namespace Game.Heroes;

/// <summary>One partner box of a combination row.</summary>
public sealed class ItemCombinationEffectPartner : GameBehaviour
{
    public Image? imgIcon;
    public Text? textName;
    public GameObject? objNone;

    /// <summary>An owned copy: its icon and name with "+N" (no space) when upgraded.</summary>
    public void Set(Data.Partner data)
    {
        var row = TablePartner.GetPartnerFromID(data.partnerId);
        if (imgIcon is not null)
        {
            imgIcon.Sprite = LobbySprites.Find(row.ICON_INVEN_NAME);
        }

        HeroScreens.SetText(textName, HeroCardText.Name(TableText.GetText(row.ID_TEXT_NAME), data.upgrade));
        HeroScreens.SetActive(objNone, false);
    }

    /// <summary>A partner the player does not own.</summary>
    public void Set(TablePartner.Book tablePartner)
    {
        if (imgIcon is not null)
        {
            imgIcon.Sprite = LobbySprites.Find(tablePartner.ICON_INVEN_NAME);
        }

        HeroScreens.SetText(textName, TableText.GetText(tablePartner.ID_TEXT_NAME));
        HeroScreens.SetActive(objNone, true);
    }
}
