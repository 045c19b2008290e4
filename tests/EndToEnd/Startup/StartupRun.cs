using Engine;
using Engine.UI;
using Game.Content;
using Game.Core;
using Game.Core.Platform;
using Game.Foundation;
using Game.Server;
using Game.Startup;
using Services.Platform;
using TestSupport;

namespace EndToEnd.Startup;

/// <summary>
/// One start of the game on the headless host, wired the way the desktop executable wires it: the platform
/// stand-in answering on the main thread with the game server's address, the player's folders kept by the
/// caller so a second start finds what the first one left. Frames run with short real pauses, since the game
/// server and the room service answer on their own threads.
/// </summary>
internal sealed class StartupRun
{
    public StartupRun(string dataFolder, Uri gameServer, int launchStatus = LaunchStatus.IN_TEST, IReadOnlyCollection<string>? registeredVersions = null,
        int width = 1920, int height = 1080)
    {
        GameContent.Register();
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Prefs.Store = new PreferenceStore(Path.Combine(dataFolder, "prefs"));
        AssetDelivery.CacheFolder = Path.Combine(dataFolder, "packs");
        AssetDelivery.RemoteBaseUrl = null;
        NetworkReachability.Override = true;

        var options = new LocalPlatformOptions
        {
            GameServerAddress = gameServer.AbsoluteUri,
            MembersFilePath = Path.Combine(dataFolder, "members.json"),
            CountryCode = "KR",
            LaunchStatus = launchStatus,
            RegisteredVersions = registeredVersions,
        };
        Options = options;
        Platform = new LocalPlatformSdk(MainThread.Post, options);
        StartupSettings.PlatformSdk = Platform;
        Driver = new TestDriver(Host, DriverClock.Wall)
        {
            DefaultSeconds = 20f,
            Describe = () => $"Title state {AppStartManager.Instance?.GetState()}, trace:\n{AppStartManager.Instance?.strDebug}",
        };
        Driver.AfterFrame += NoteDialogs;
    }

    private void NoteDialogs()
    {
        if (UIManager.IsInstance && UIManager.Instance!.parentUI is { } dialogs)
        {
            for (var i = 0; i < dialogs.ChildCount; i++)
            {
                SeenDialogs.Add(dialogs.GetChild(i).GameObject.Name);
            }
        }
    }

    public HeadlessHost Host { get; }
    public LocalPlatformSdk Platform { get; }
    public LocalPlatformOptions Options { get; }

    /// <summary>Dialogs that were on screen at some frame, by object name.</summary>
    public HashSet<string> SeenDialogs { get; } = new(StringComparer.Ordinal);

    public AppStartManager Title => AppStartManager.Instance ?? throw new InvalidOperationException("the title scene is not running");

    public void Start() => SceneManager.LoadScene(AppStartManager.SCENE_NAME);

    /// <summary>The driver of this start: real servers answer on their own threads, so waits are in real seconds.</summary>
    public TestDriver Driver { get; }

    /// <summary>Runs frames until the condition holds; fails after that many seconds of wall time.</summary>
    public void Pump(Func<bool> condition, float seconds = 20f, string? what = null) => Driver.RunUntil(condition, what ?? "a condition", seconds);

    public void Frame() => Driver.Frame();

    /// <summary>The live, shown object of that name (the newest when several share it).</summary>
    public static GameObject? Shown(string name) => TestDriver.Shown(name);

    public void Click(string name, GameObject? under = null) => Driver.Click(name, under);

    public T WaitForDialog<T>(float seconds = 20f) where T : Popup => Driver.WaitForDialog<T>(seconds);

    public bool InLobby => SceneManager.IsLoaded(AppStartManager.LOBBY_SCENE) && !SceneManager.IsLoaded(AppStartManager.SCENE_NAME);
}
