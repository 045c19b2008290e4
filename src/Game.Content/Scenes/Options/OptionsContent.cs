/*
 * Makes each options and token dialog available under its popup path and connects three lobby
 * buttons to the popups they open. Register has to run before one of these popups is requested.
 */
using Engine;
using Game.Foundation;
using Game.Lobby;
using Game.Options;

namespace Game.Content.Scenes.Options;

/// <summary>Registers the options and token dialogs and opens them from the lobby's buttons.</summary>
public static class OptionsContent
{
    public static void Register()
    {
        Dialog<PopupOption>(OptionsDialogs.BuildOptions);
        Dialog<PopupCoupon>(OptionsDialogs.BuildCoupon);
        Dialog<PopupLinkedAccount>(OptionsDialogs.BuildLinkedAccount);
        Dialog<PopupDeleteAccount>(OptionsDialogs.BuildDeleteAccount);
        Dialog<PopupDebug>(OptionsDialogs.BuildDebug);
        Dialog<PopupNFT>(TokenDialogs.BuildTokens);
        Dialog<PopupWallet>(TokenDialogs.BuildWallet);
        Dialog<PopupNFTCharacterExport>(TokenDialogs.BuildCharacterExport);
        Dialog<PopupNFTPartnerExport>(TokenDialogs.BuildPartnerExport);
        Dialog<PopupLobbyDailyDia>(TokenDialogs.BuildDailyDia);
        // The instance is looked up at the click, not at registration; without a UIManager the
        // click does nothing.
        LobbyScreens.Setting.Install(static () => UIManager.Instance?.MakePopup<PopupOption>());
        LobbyScreens.NFT.Install(static () => UIManager.Instance?.MakePopup<PopupNFT>());
        LobbyScreens.DailyDia.Install(static () => UIManager.Instance?.MakePopup<PopupLobbyDailyDia>());
    }

    private static void Dialog<T>(Func<GameObject> build) where T : Popup
    {
        // The path follows the class name, and both registrations must share it: the delivery
        // callback fetches the template by that same path, and only when it is invoked.
        var path = UIManager.POPUP_FOLDER + typeof(T).Name;
        Engine.Templates.Register(path, build);
        AssetDelivery.Register(path, () => Engine.Templates.Get(path)!, UIManager.PRELOAD_LABEL);
    }
}
