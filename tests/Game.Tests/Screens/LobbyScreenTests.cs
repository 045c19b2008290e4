using Game.Content.Scenes.Lobby;
using Game.Core;
using Game.Foundation;
using Game.Lobby;
using TestSupport;

namespace Game.Tests.Screens;

/// <summary>
/// The lobby's buttons for the screens of other parts, driven the way a player and the screen tests do: a screen
/// installed by the content opens from its button; a screen not in the game yet answers "not available yet".
/// </summary>
[Collection(ScreenCollection.NAME)]
public sealed class LobbyScreenTests : ScreenTest
{
    private static Popup MailStandIn()
    {
        var box = UIManager.Instance!.MakePopup<PopupBasic>();
        box.Set("Mail", "No mail today", "OK");
        return box;
    }

    [Fact]
    public void An_installed_screen_opens_from_its_button_and_closes_back_to_the_lobby()
    {
        LobbyScreens.Mail.ReplaceForRun(MailStandIn);
        EnterLobby();

        var mail = OpenFromLobby<PopupBasic>(LobbyTopRight.MAIL_NAME);

        Assert.Equal(["Mail", "No mail today", "OK"], Texts(mail));
        Assert.Equal("No mail today", TextOf(mail, "Content"));
        CloseNewest();
        Assert.Empty(OpenDialogs());
        Assert.Null(LastToast);
    }

    [Theory]
    [InlineData(LobbyMenuBar.CHARACTER_NAME)]
    [InlineData(LobbyMenuBar.PARTNER_NAME)]
    public void A_screen_not_in_the_game_yet_says_so_and_opens_nothing(string button)
    {
        // Every screen has landed: these stand for screens whose opener is not installed.
        LobbyScreens.Character.ReplaceForRun(null);
        LobbyScreens.Partner.ReplaceForRun(null);
        EnterLobby();

        Click(button);
        Driver.Frames(30);

        Assert.Equal(TableText.GetText(LobbyTexts.NOT_AVAILABLE), LastToast);
        Assert.Empty(OpenDialogs());
    }
}
