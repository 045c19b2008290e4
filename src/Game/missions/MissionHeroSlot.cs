using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Missions;

/// <summary>One place of the dispatch dialog's hero list: a character card and a partner card, of which the hero's kind shows.</summary>
public sealed class MissionHeroSlot : GameBehaviour
{
    public ItemInventoryCharacter? character;
    public ItemInventoryPartner? partner;

    /// <summary>Shows the hero on the card of its kind; null for a kind neither card shows.</summary>
    public ItemInventoryHero? Bind(Data.Hero hero)
    {
        character?.GameObject.SetActive(hero is Data.Character);
        partner?.GameObject.SetActive(hero is Data.Partner);
        switch (hero)
        {
            case Data.Character c when character is not null:
                character.Set(c);
                return character;
            case Data.Partner p when partner is not null:
                partner.Set(p);
                return partner;
            default:
                return null;
        }
    }
}
