using Engine;
using Game.Foundation;
using Game.Heroes;
using Game.Lobby;

namespace Game.Content.Scenes.Heroes;

/// <summary>
/// Registers the hero and item dialogs (with the dialog layer's preload label) and their cards, the developers'
/// scene of the dialogs no screen opens, and the hooks through which the lobby opens the three screens.
/// </summary>
public static class HeroContent
{
    public static readonly (string Path, Func<GameObject> Build)[] Dialogs =
    [
        (CharacterInventoryDialog.LIST_PATH, CharacterInventoryDialog.BuildList),
        (CharacterInventoryDialog.DETAIL_PATH, CharacterInventoryDialog.BuildDetail),
        (PartnerInventoryDialog.LIST_PATH, PartnerInventoryDialog.BuildList),
        (PartnerInventoryDialog.DETAIL_PATH, PartnerInventoryDialog.BuildDetail),
        (PartnerInventoryDialog.EQUIP_PATH, PartnerInventoryDialog.BuildEquip),
        (CombinationDialog.TEMPLATE_PATH, CombinationDialog.Build),
        (UpgradeDialog.CHARACTER_PATH, UpgradeDialog.BuildCharacter),
        (UpgradeDialog.PARTNER_PATH, UpgradeDialog.BuildPartner),
        (ItemInventoryDialog.TEMPLATE_PATH, ItemInventoryDialog.Build),
        (ItemInventoryDialog.CHOOSER_PATH, ItemInventoryDialog.BuildChooser),
        (ItemInventoryDialog.RESULT_PATH, ItemInventoryDialog.BuildResult),
    ];

    public static void Register()
    {
        foreach (var (path, build) in Dialogs)
        {
            Engine.Templates.Register(path, build);
            AssetDelivery.Register(path, () => Engine.Templates.Get(path)!, UIManager.PRELOAD_LABEL);
        }

        OldInventoryDialog.Register();
        HeroDialogsDebugScene.Register();
        InstallHooks();
    }

    /// <summary>The lobby's Characters, Partners and Inventory buttons.</summary>
    public static void InstallHooks()
    {
        LobbyScreens.Character.Install(static () => UIManager.Instance?.MakePopup<PopupInventoryCharacter>());
        LobbyScreens.Partner.Install(static () => UIManager.Instance?.MakePopup<PopupInventoryPartner>());
        LobbyScreens.Inventory.Install(static () => UIManager.Instance?.MakePopup<PopupInventoryItem>());
    }
}
