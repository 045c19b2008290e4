using Engine;

namespace Game.Foundation;

/// <summary>
/// The bars over a window narrower than 16:9: a scene of its own, loaded beside the title, the lobby and the battle
/// when they open on such a window.
/// </summary>
public static class RatioCoverScene
{
    public const string NAME = "RatioCover";

    /// <summary>Windows whose width over height is below this get the bars.</summary>
    public const float BELOW = 1.7777f;

    public static bool IsNeeded(int width, int height) => height > 0 && (float)width / height < BELOW;

    /// <summary>Loads the bars once, where the window needs them and the content registered the scene.</summary>
    public static void LoadIfNeeded()
    {
        if (IsNeeded(Screen.Width, Screen.Height) && !SceneManager.IsLoaded(NAME) && SceneManager.IsRegistered(NAME))
        {
            SceneManager.LoadScene(NAME, LoadSceneMode.Additive);
        }
    }
}
