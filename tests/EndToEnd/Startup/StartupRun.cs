using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Core;
using Game.Core.Platform;
using Game.Foundation;
using Game.Server;
using Game.Startup;
using Services.Platform;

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
        ConfigSetting.ResetFields();
        FoundationLinks.Reset();
        UserData.Reset();
        FoundationGameServerUi.Install();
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
    }

    public HeadlessHost Host { get; }
    public LocalPlatformSdk Platform { get; }
    public LocalPlatformOptions Options { get; }

    /// <summary>Dialogs that were on screen at some frame, by object name.</summary>
    public HashSet<string> SeenDialogs { get; } = new(StringComparer.Ordinal);

    public AppStartManager Title => AppStartManager.Instance ?? throw new InvalidOperationException("the title scene is not running");

    public void Start() => SceneManager.LoadScene(AppStartManager.SCENE_NAME);

    /// <summary>Runs frames until the condition holds; fails after that many seconds of wall time.</summary>
    public void Pump(Func<bool> condition, float seconds = 20f, string? what = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException($"Waited {seconds} s for {what ?? "a condition"}; title state {AppStartManager.Instance?.GetState()}, trace:\n{AppStartManager.Instance?.strDebug}");
            Frame();
        }
    }

    public void Frame()
    {
        Host.RunFrame();
        if (UIManager.IsInstance && UIManager.Instance!.parentUI is { } dialogs)
            for (var i = 0; i < dialogs.ChildCount; i++) SeenDialogs.Add(dialogs.GetChild(i).GameObject.Name);
        Thread.Sleep(1);
    }

    /// <summary>The live, shown object of that name (the newest when several share it).</summary>
    public static GameObject? Shown(string name) =>
        SceneManager.FindObjectsByType<RectTransform>().Select(t => t.GameObject).LastOrDefault(g => g.Name == name && g.ActiveInHierarchy);

    /// <summary>Clicks the middle of a named object the way a player would: a press and a release at its place on screen.</summary>
    public void Click(string name, GameObject? under = null)
    {
        // A dialog playing its closing animation still covers the screen, as it does for a player.
        Pump(() => !SceneManager.FindObjectsByType<Popup>().Any(p => p.bStartClose && !p.IsDestroyed), what: "closing dialogs to go");
        var target = under is null
            ? Shown(name)
            : under.GetComponentsInChildren<RectTransform>().Select(t => t.GameObject).FirstOrDefault(g => g.Name == name && g.ActiveInHierarchy);
        if (target is null) throw new InvalidOperationException($"no shown object named {name}");
        var rect = (RectTransform)target.Transform;
        var corners = rect.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        var canvas = UIUtility.CanvasOf(rect) ?? throw new InvalidOperationException($"{name} is not on a canvas");
        Host.Input.Click(UIUtility.WorldToScreen(canvas.RootCanvas, middle));
        for (var i = 0; i < 3; i++) Frame();
    }

    /// <summary>Waits until a dialog of that type is open and finished its opening animation.</summary>
    public T WaitForDialog<T>(float seconds = 20f) where T : Popup
    {
        T? found = null;
        Pump(() => (found = SceneManager.FindFirstObjectByType<T>()) is { bPopupOpen: true, IsDestroyed: false }, seconds, typeof(T).Name);
        return found!;
    }

    public bool InLobby => SceneManager.IsLoaded(AppStartManager.LOBBY_SCENE) && !SceneManager.IsLoaded(AppStartManager.SCENE_NAME);
}
