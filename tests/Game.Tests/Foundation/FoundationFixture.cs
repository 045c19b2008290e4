using Engine;
using Game.Content;
using Game.Foundation;
using TestSupport;

namespace Game.Tests.Foundation;

/// <summary>Tests here share the engine's static state (scenes, templates, preferences) and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FoundationCollection
{
    public const string Name = "Foundation";
}

/// <summary>
/// A fresh headless run with the game's content registered, a preference store of its own and a title scene to
/// restart into. Frames advance 1/60 s.
/// </summary>
public sealed class FoundationFixture : IDisposable
{
    public const string AppStartMarker = "AppStartMarker";
    private readonly string prefsFolder = Path.Combine(Path.GetTempPath(), "foundation-tests-" + Guid.NewGuid().ToString("N"));

    public FoundationFixture(int width = 1920, int height = 1080)
    {
        GameContent.Register();
        SceneManager.RegisterScene(FoundationLinks.APP_START_SCENE, _ => new GameObject(AppStartMarker));
        // The new host starts every static of the run afresh; what this run needs is set after it.
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Prefs.Store = new PreferenceStore(prefsFolder);
        // Never the player's own folder: packs a real game downloaded there would change what the tests load.
        AssetDelivery.CacheFolder = Path.Combine(prefsFolder, "packs");
        RandomSource.SeedShared(1234);
        Driver = new TestDriver(Host);
    }

    public HeadlessHost Host { get; }

    public TestDriver Driver { get; }

    public string PrefsFolder => prefsFolder;

    public UIManager UI => UIManager.Instance ?? throw new InvalidOperationException("no dialog layer template");

    public AndroidKeyManager Keys => AndroidKeyManager.Instance ?? throw new InvalidOperationException("no back-key template");

    public void PressBack()
    {
        Host.Input.PressKey(Engine.Input.Key.Escape);
        Host.RunFrame();
    }

    /// <summary>Runs frames until the object is gone; fails after five seconds of game time.</summary>
    public void RunUntilDestroyed(Component c) => Driver.RunUntilGone(c, 5f);

    /// <summary>A dialog registered with the dialog layer, its template under the usual path.</summary>
    public T Open<T>() where T : Popup
    {
        UI.AddPopup(typeof(T).Name, UIManager.POPUP_FOLDER + typeof(T).Name);
        return UI.MakePopup<T>();
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(prefsFolder))
            {
                Directory.Delete(prefsFolder, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }
}
