using Engine;
using Game.Core;
using Game.Foundation;
using Game.Lobby;

namespace Game.Content.Scenes.Lobby;

/// <summary>Registers the lobby scene, its dialogs (with the dialog layer's preload label) and the lobby figures' skeletons.</summary>
public static class LobbyContent
{
    public const string SPINE_FOLDER = "Assets/ResourcesBundle/Spine/";

    /// <summary>Lengths of the lobby figure's animations: the loop, the bored one and the greeting.</summary>
    public const float IDLE_LOOP_SECONDS = 2.4f, IDLE_BORED_SECONDS = 2f, IDLE_GREET_SECONDS = 1.5f;

    public static void Register()
    {
        SceneManager.RegisterScene(LobbyMain.SCENE_NAME, static _ => LobbyScene.Build());
        Dialog(GameModeDialog.TEMPLATE_PATH, GameModeDialog.Build);

        foreach (var row in TableCharacter.GetBooks())
        {
            var name = row.MENU_SPINE_NAME;
            if (string.IsNullOrEmpty(name) || AssetDelivery.IsRegistered(SPINE_FOLDER + name))
            {
                continue;
            }

            var skeleton = new SkeletonData(name)
                .AddAnimation(LobbyMain.IDLE_LOOP, IDLE_LOOP_SECONDS)
                .AddAnimation(LobbyMain.IDLE_BORED, IDLE_BORED_SECONDS)
                .AddAnimation(LobbyMain.IDLE_GREET, IDLE_GREET_SECONDS);
            AssetDelivery.Register(SPINE_FOLDER + name, () => skeleton, SpineManager.PRELOAD_LABEL);
        }
    }

    private static void Dialog(string path, Func<GameObject> build)
    {
        Engine.Templates.Register(path, build);
        AssetDelivery.Register(path, () => Engine.Templates.Get(path)!, UIManager.PRELOAD_LABEL);
    }
}
