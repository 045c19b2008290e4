using Game.Core;
using Game.Foundation;

namespace Game.Options;

/// <summary>The character page: every token character; a card opens its export dialog, whose success rebuilds the page.</summary>
public sealed class TabNFTCharacter : TokenPage
{
    public void UpdateNFTCharacter() =>
        Show(UserData.characters.FindAll(static c => c.isNft != 0), (card, data) => card.SetCharacter(data, () =>
        {
            var dialog = UIManager.Instance?.MakePopup<PopupNFTCharacterExport>();
            dialog?.Set(data);
            dialog?.SetActionUpdate(UpdateNFTCharacter);
        }));
}

/// <summary>The partner page: every token partner, as the character page.</summary>
public sealed class TabNFTPartner : TokenPage
{
    public void UpdateNFTPartner() =>
        Show(UserData.partners.FindAll(static p => p.isNft != 0), (card, data) => card.SetPartner(data, () =>
        {
            var dialog = UIManager.Instance?.MakePopup<PopupNFTPartnerExport>();
            dialog?.Set(data);
            dialog?.SetActionUpdate(UpdateNFTPartner);
        }));
}
