/*
 * Makes the minigames available in one call: it sets the sprite lookup, registers the dialogs and
 * then, for each of the three games, its template and its scene. Scene callbacks ignore their
 * argument and just run that game's Build.
 */
using Engine;
using Game.Minigames;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Minigames;

/// <summary>The minigame scenes, their cell and card templates and their dialogs.</summary>
public static class MinigameScenes
{
    public static void Register()
    {
        MinigameSprites.Lookup = UiBuild.Sprite;
        MinigameDialogs.Register();
        OthelloScene.RegisterTemplates();
        SceneManager.RegisterScene(OthelloManager.SCENE_NAME, static _ => OthelloScene.Build());
        ConnectFourScene.RegisterTemplates();
        SceneManager.RegisterScene(ConnectFourManager.SCENE_NAME, static _ => ConnectFourScene.Build());
        CardMatchScene.RegisterTemplates();
        SceneManager.RegisterScene(CardMatchManager.SCENE_NAME, static _ => CardMatchScene.Build());
    }
}
