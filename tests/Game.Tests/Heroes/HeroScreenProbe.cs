/*
 * Walks from login through the lobby to the character list with a driver on the wall clock, and
 * passes once that list is open. The notices, new-user and attendance values are set before the
 * lobby is entered.
 */
using Engine;
using Game.Content.Scenes.Heroes;
using Game.Content.Scenes.Lobby;
using Game.Core;
using Game.Foundation;
using Game.Heroes;
using Game.Lobby;
using Game.Tests.Lobby;

namespace Game.Tests.Heroes;

[Collection(LobbyCollection.NAME)]
public sealed class HeroScreenProbe : LobbyFixture
{
    [Fact]
    public void Probe()
    {
        LogIn();
        RecordScreens();
        LobbyScreens.NoticesReady = () => false;
        UserData.isNewUser = 0;
        UserData.attendance.isReward = false;
        foreach (var (path, _) in HeroContent.Dialogs)
        {
            UI.AddPopup(path[(path.LastIndexOf('/') + 1)..], path);
        }
        var lobby = EnterLobby();
        // The season check must be sent and answered before the menu is clicked.
        RunUntil(() => Sent("season/refresh").Count == 1 && !Waiting(), "the lobby's season check");
        Host.RunFrames(60);
        Assert.NotNull(LobbyScreens.Character);
        var driver = new TestSupport.TestDriver(Host, TestSupport.DriverClock.Wall);
        driver.Click(LobbyMenuBar.CHARACTER_NAME);
        RunUntil(() => OpenDialogs().OfType<PopupInventoryCharacter>().Any(), "the character list");
    }
}
