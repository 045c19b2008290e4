/*
 * Loads the real title scene at a given window size and counts the ratio cover scenes loaded
 * beside it. The scenes must be registered and the fake platform service set before the title
 * loads.
 */
using Engine;
using Game.Content.Scenes.Startup;
using Game.Startup;
using Game.Tests.Foundation;

namespace Game.Tests.Startup;

[Collection(FoundationCollection.Name)]
public sealed class RatioCoverSceneTests
{
    /// <summary>
    /// 1920x1200 is narrower than 16:9 and gets one cover; 2160x1080 is wider and gets none.
    /// </summary>
    [Theory]
    [InlineData(1920, 1200, 1)]
    [InlineData(2160, 1080, 0)]
    public void The_title_scene_loads_the_cover_beside_it_once_on_narrow_windows(int width, int height, int covers)
    {
        using var fixture = new FoundationFixture(width, height);
        StartupScenes.Register();
        StartupSettings.PlatformSdk = new FakePlatformSdk();

        SceneManager.LoadScene(AppStartManager.SCENE_NAME);
        fixture.Host.RunFrames(2);
        // Coming back to the title (as a sign-out does) must not stack a second cover.
        SceneManager.LoadScene(AppStartManager.SCENE_NAME);
        fixture.Host.RunFrames(2);

        Assert.Equal(covers, SceneManager.LoadedScenes.Count(s => s.Name == AppStartManager.RATIO_COVER_SCENE));
        Assert.True(SceneManager.IsLoaded(AppStartManager.SCENE_NAME));
    }
}
