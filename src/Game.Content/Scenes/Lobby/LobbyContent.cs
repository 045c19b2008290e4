using Engine;
using Game.Core;
using Game.Foundation;
using Game.Lobby;

namespace Game.Content.Scenes.Lobby;

/// <summary>Registers the lobby scene and its dialogs (with the dialog layer's preload label). The figures' skeletons are the battle's.</summary>
public static class LobbyContent
{
    /// <summary>Where the skeleton cache's preload finds skeletons by name.</summary>
    public const string SPINE_FOLDER = "Assets/ResourcesBundle/Spine/";

    public static void Register()
    {
        SceneManager.RegisterScene(LobbyMain.SCENE_NAME, static _ => LobbyScene.Build());
        Dialog(GameModeDialog.TEMPLATE_PATH, GameModeDialog.Build);
    }

    private static void Dialog(string path, Func<GameObject> build)
    {
        Engine.Templates.Register(path, build);
        AssetDelivery.Register(path, () => Engine.Templates.Get(path)!, UIManager.PRELOAD_LABEL);
    }
}
