using Desktop.Gallery;
using Engine;
using Engine.Desktop.Hosting;
using Game.Content;
using Game.Startup;
using Microsoft.Xna.Framework.Graphics;
using Services;
using Services.GameServer;
using Services.Platform;

namespace Desktop;

public static class Program
{
    /// <summary>The window's title; a setting so other builds can rename the game.</summary>
    public const string DefaultTitle = "Bubble Battle";

    private const string Usage =
        "usage: Desktop [--services URL] [--profile NAME] [--scene NAME] [--debug] [--screenshot FILE] [--frames N] [--size WxH] [--script \"click:X,Y;type:TEXT;...\"]";

    // A developer run prints each moment of play with its time and the longest frame since the moment before, so
    // the frames of a stretch of play (the mode dialog to the first aim, say) read off directly.
    private static void ReportMoments(Func<DesktopHost?> window)
    {
        void Print(string what)
        {
            if (window() is not { } host)
            {
                return;
            }

            var (ms, frame) = host.TakeLongestFrame();
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Moment at {TimeProvider.System.GetUtcNow():HH:mm:ss.fff}, frame {host.FramesDrawn}: {what} (longest frame since the last moment {ms:0.0} ms, frame {frame})"));
        }

        Game.Foundation.DebugOverlay.Moment = Print;
        SceneManager.SceneLoaded += (scene, _) => Print("scene " + scene.Name + " loaded");
    }

    public static int Main(string[] args)
    {
        NativeHeap.LimitArenas();
        LaunchArguments launch;
        DesktopOptions options;
        try
        {
            launch = LaunchArguments.Parse(args);
            options = CommandLine.Parse(launch.WindowArguments, new DesktopOptions { Title = DefaultTitle });
            // A developer run names the frames a player would feel.
            if (launch.Debug)
            {
                options = options with { ReportFramesOverMilliseconds = 50 };
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // A profile keeps this client's preferences, members, packs and embedded database apart from other clients'.
        string? profileFolder = null;
        if (launch.Profile is { } profile)
        {
            AppPaths.PersistentDataPath = profileFolder = Profiles.FolderOf(AppPaths.PersistentDataPath, profile);
        }

        if (StartupGuard.WhyNoDisplay() is { } noDisplay)
        {
            return StartupGuard.Fail(DefaultTitle, "The game window cannot open: " + noDisplay + ".", StartupGuard.EXIT_NO_WINDOW);
        }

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
        LocalAuthorizationServer? authorization = null;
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
                var serverOptions = new GameServerOptions { Port = 0 };
                if (profileFolder is not null)
                {
                    serverOptions.DatabasePath = Path.Combine(profileFolder, "gameserver.db");
                }

                try
                {
                    embedded = StandInSet.StartAsync(serverOptions, 0).GetAwaiter().GetResult();
                }
                catch (Exception e) when (StartFailures.Describe(e) is { } line)
                {
                    return StartupGuard.Fail(DefaultTitle, line, StartupGuard.EXIT_START_FAILED);
                }
                if (embedded.GameServer.Core.Database.SetAsidePath is { } aside)
                {
                    Console.Error.WriteLine($"Warning: the game's database was damaged and is kept as {aside}; starting with a fresh one.");
                }

                gameServer = embedded.GameServer.BaseAddress;
                Console.WriteLine("Embedded game server: " + gameServer);
                Console.WriteLine("Embedded room service: 127.0.0.1:" + embedded.Rooms.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            // Set once the window's host exists: a new host starts the run's statics afresh.
            var membersFile = profileFolder is null ? null : Path.Combine(profileFolder, "platform-members.json");
            // The embedded game server removes the account of a member who withdrew; a shared one keeps its own.
            var database = embedded?.GameServer.Core.Database;
            Action<string>? withdrawn = database is null ? null : memberId => _ = Task.Run(() => AccountDeletion.DeleteBySocialId(database, memberId));
            authorization = new LocalAuthorizationServer(DesktopSignInSettings.DEFAULT_CLIENT_ID);
            var provider = authorization;
            wire = () => Wire(gameServer, membersFile, provider, withdrawn);
        }

        DesktopHost? window = null;
        using var signals = StartupGuard.CloseOnSignals(() => window);
        try
        {
            window = new DesktopHost(options, _ =>
            {
                // A new host starts a clean run, so the run's settings go in here, after it.
                Game.Foundation.DebugOverlay.IsShown = launch.Debug;
                if (launch.Debug)
                {
                    ReportMoments(() => window);
                }
                wire?.Invoke();
                SceneManager.LoadScene(scene);
                if (wire is not null && scene != AppStartManager.SCENE_NAME)
                {
                    LoadSoundsForDirectScene();
                }
            });
            using (StartupGuard.WatchWindow(window))
            {
                window.Run();
            }
            // Closing the window, Ctrl+C and SIGTERM all end here: whatever the settings still hold goes to disk.
            Prefs.Save();
            if (launch.Debug)
            {
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"Frames: first {window.FirstFrameMilliseconds:0} ms, longest after it {window.LongestFrame.Milliseconds:0.0} ms (frame {window.LongestFrame.Frame})"));
            }

            if (options.ScreenshotPath is null)
            {
                return 0;
            }

            if (window.ScreenshotWritten)
            {
                return 0;
            }

            Console.Error.WriteLine($"No screenshot was written: {window.ScreenshotError ?? "the window closed before the last frame"}");
            return 1;
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException or PlatformNotSupportedException or DllNotFoundException)
        {
            return StartupGuard.Fail(DefaultTitle, "The game window could not be created: " + e.Message, StartupGuard.EXIT_NO_WINDOW);
        }
        finally
        {
            window?.Dispose();
            authorization?.Dispose();
            embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The platform stand-in answering on the main thread, its launch answer naming the game server.</summary>
    /// <summary>
    /// A scene opened straight from the command line (the practice field, the match preview) skips the title's
    /// loading, which is where the sounds are loaded: it loads them itself, or it would play in silence.
    /// </summary>
    private static void LoadSoundsForDirectScene()
    {
        GameContent.StartMakingSounds();
        if (Game.Foundation.SoundManager.Instance is { } sound)
        {
            sound.StartCoroutine(sound.routineLoadSound());
        }
    }

    private static void Wire(Uri gameServer, string? membersFile, LocalAuthorizationServer authorization, Action<string>? memberWithdrawn)
    {
        var address = gameServer.AbsoluteUri.EndsWith('/') ? gameServer.AbsoluteUri : gameServer.AbsoluteUri + "/";
        StartupSettings.PlatformSdk = new LocalPlatformSdk(MainThread.Post, new LocalPlatformOptions
        {
            GameServerAddress = address, MembersFilePath = membersFile, Language = SystemInfo.LanguageCode,
            Authorization = authorization, MemberWithdrawn = memberWithdrawn,
        });
        // The browser sign-in goes to the platform stand-in's own authorization page, and pages open in the system browser.
        DesktopSignInSettings.AuthorizationEndpoint = authorization.AuthorizationEndpoint;
        Application.UrlOpener = ShellUrlLauncher.Open;
        // The system's reachability check ignores loopback, so a game whose server runs here would think it is offline.
        if (gameServer.IsLoopback)
        {
            NetworkReachability.Override = true;
        }
    }
}
