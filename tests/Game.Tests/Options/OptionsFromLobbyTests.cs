using Engine;
using Game.Content.Scenes.Lobby;
using Game.Core;
using Game.Options;
using Game.Tests.Screens;
using TestSupport;

namespace Game.Tests.Options;

/// <summary>The lobby's buttons open the options, the token screen and the daily diamonds board that the content installs.</summary>
[Collection(ScreenCollection.NAME)]
public sealed class OptionsFromLobbyTests : ScreenTest
{
    public OptionsFromLobbyTests()
    {
        // What the title's preload registers with the dialog layer.
        foreach (var name in new[] { nameof(PopupOption), nameof(PopupNFT), nameof(PopupWallet), nameof(PopupLobbyDailyDia) })
        {
            UI.AddPopup(name, Game.Foundation.UIManager.POPUP_FOLDER + name);
        }
    }

    [Fact]
    public void The_settings_button_opens_the_options_with_the_players_id()
    {
        EnterLobby();
        Click(LobbyTopRight.SUB_MENU_NAME);

        var options = OpenFromLobby<PopupOption>(LobbyTopRight.SETTING_NAME);

        Assert.Equal("UUID = " + Account.uuid, options.textUserId!.Value);
        CloseNewest();
        Assert.Empty(OpenDialogs());
    }

    [Fact]
    public void Without_a_wallet_the_token_button_asks_for_one_and_closing_that_unregistered_closes_the_token_screen_too()
    {
        EnterLobby();

        var screen = OpenFromLobby<PopupNFT>(LobbyMenuBar.NFT_NAME);
        var wallet = Driver.WaitForDialog<PopupWallet>();
        Assert.Equal(TableText.GetText(OptionsTexts.WALLET_NONE), screen.textWalletState!.Value);

        wallet.ButtonClose();
        Driver.RunUntilGone(screen, Patience);
        Assert.True(wallet.IsAbsent());
    }

    [Fact]
    public void The_daily_diamond_bar_opens_the_board_with_the_equipped_character_picked()
    {
        EnterLobby();

        var board = OpenFromLobby<PopupLobbyDailyDia>(LobbyCharacterPanel.DAILY_DIA_NAME);

        var card = Assert.Single(board.Cards);
        Assert.Same(card, board.selectedItem);
        Assert.Equal(UserData.preset.characterUid, board.Selected!.uid);
        Assert.StartsWith(TableText.GetText(OptionsTexts.RESETS_IN), board.textRemainTime!.Value, StringComparison.Ordinal);
    }
}
