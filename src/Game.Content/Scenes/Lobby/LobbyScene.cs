using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Scenes.Startup;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Lobby;

namespace Game.Content.Scenes.Lobby;

/// <summary>
/// The lobby scene: the sky, the preset character in the middle, and the interface over it (user panel and
/// currencies at the top, side buttons, the menu bar and the start button at the bottom), covered at entry by the
/// fade the lobby lifts.
/// </summary>
public static class LobbyScene
{
    public const string CANVAS_NAME = "LobbyCanvas";
    public const string UI_NAME = "LobbyUI";

    public static void Build()
    {
        var root = UiBuild.Canvas(CANVAS_NAME, 0);
        root.GameObject.SetActive(false);
        var lobby = root.GameObject.AddComponent<LobbyMain>();

        TitleBackdrop.Build(root);
        LobbyCharacterPanel.Build(root, lobby);

        var ui = UiBuild.Stretch(UI_NAME, root);
        lobby.objUI = ui.GameObject;
        LobbyUserPanel.Build(ui, lobby);
        LobbyTopRight.Build(ui, lobby);
        LobbySideButtons.Build(ui, lobby);
        LobbyMenuBar.Build(ui, lobby);

        // Start-up left the screen black; the lobby lifts this cover, then runs its entry chain.
        var cover = Engine.Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, root);
        lobby.objTransition = cover?.GetComponent<ObjectTransition>();
        root.GameObject.SetActive(true);
    }
}
