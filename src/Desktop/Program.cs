using Desktop.Gallery;
using Engine;
using Engine.Desktop.Hosting;
using Game.Content;
using Game.Startup;
using Services;
using Services.GameServer;
using Services.Platform;

namespace Desktop;

public static class Program
{
    /// <summary>The window's title; a setting so other builds can rename the game.</summary>
    public const string DefaultTitle = "Bubble Battle";

    private const string Usage =
        "usage: Desktop [--services URL] [--scene NAME] [--debug] [--screenshot FILE] [--frames N] [--size WxH] [--script \"click:X,Y;type:TEXT;...\"]";

    public static int Main(string[] args)
    {
        LaunchArguments launch;
        DesktopOptions options;
        try
        {
            launch = LaunchArguments.Parse(args);
            options = CommandLine.Parse(launch.WindowArguments, new DesktopOptions { Title = DefaultTitle });
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        Game.Foundation.DebugOverlay.IsShown = launch.Debug;
        GameContent.Register();
        GalleryScene.Register();
        FoundationGallery.Register();
        var scene = launch.Scene ?? AppStartManager.SCENE_NAME;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"There is no scene named '{scene}'.");
            return 2;
        }

        // The gallery needs no services; everything else starts at the title screen and talks to them.
        StandInSet? embedded = null;
        Action? wire = null;
        if (scene != GalleryScene.Name && scene != FoundationGallery.SceneName)
        {
            Uri gameServer;
            if (launch.ServicesAddress is { } given)
            {
                gameServer = given;
            }
            else
            {
                embedded = StandInSet.StartAsync(new GameServerOptions { Port = 0 }, 0).GetAwaiter().GetResult();
                gameServer = embedded.GameServer.BaseAddress;
                Console.WriteLine("Embedded game server: " + gameServer);
                Console.WriteLine("Embedded room service: 127.0.0.1:" + embedded.Rooms.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            // Set once the window's host exists: a new host starts the run's statics afresh.
            wire = () => Wire(gameServer);
        }

        try
        {
            using var window = new DesktopHost(options, _ =>
            {
                wire?.Invoke();
                SceneManager.LoadScene(scene);
            });
            window.Run();

            if (options.ScreenshotPath is null) return 0;
            if (window.ScreenshotWritten) return 0;
            Console.Error.WriteLine($"No screenshot was written: {window.ScreenshotError ?? "the window closed before the last frame"}");
            return 1;
        }
        finally
        {
            embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The platform stand-in answering on the main thread, its launch answer naming the game server.</summary>
    private static void Wire(Uri gameServer)
    {
        var address = gameServer.AbsoluteUri.EndsWith('/') ? gameServer.AbsoluteUri : gameServer.AbsoluteUri + "/";
        StartupSettings.PlatformSdk = new LocalPlatformSdk(MainThread.Post, new LocalPlatformOptions { GameServerAddress = address, Language = SystemInfo.LanguageCode });
        // The system's reachability check ignores loopback, so a game whose server runs here would think it is offline.
        if (gameServer.IsLoopback) NetworkReachability.Override = true;
    }
}
