using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Options;

/// <summary>The character page: every token character; a card opens its export dialog, whose success rebuilds the page.</summary>
public sealed class TabNFTCharacter : TokenPage
{
    public void UpdateNFTCharacter()
    {
        Clear();
        foreach (var character in UserData.characters)
        {
            if (character.isNft == 0)
            {
                continue;
            }

            var data = character;
            AddCard().SetCharacter(data, () =>
            {
                var dialog = UIManager.Instance?.MakePopup<PopupNFTCharacterExport>();
                dialog?.Set(data);
                dialog?.SetActionUpdate(UpdateNFTCharacter);
            });
        }

        ShowEmpty();
    }
}

/// <summary>The partner page: every token partner, as the character page.</summary>
public sealed class TabNFTPartner : TokenPage
{
    public void UpdateNFTPartner()
    {
        Clear();
        foreach (var partner in UserData.partners)
        {
            if (partner.isNft == 0)
            {
                continue;
            }

            var data = partner;
            AddCard().SetPartner(data, () =>
            {
                var dialog = UIManager.Instance?.MakePopup<PopupNFTPartnerExport>();
                dialog?.Set(data);
                dialog?.SetActionUpdate(UpdateNFTPartner);
            });
        }

        ShowEmpty();
    }
}
