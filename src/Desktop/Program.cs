using Desktop.Gallery;
using Engine;
using Engine.Desktop.Hosting;

namespace Desktop;

public static class Program
{
    /// <summary>The window's title; a setting so other builds can rename the game.</summary>
    public const string DefaultTitle = "Bubble Battle";

    public static int Main(string[] args)
    {
        DesktopOptions options;
        var scene = GalleryScene.Name;
        try
        {
            (scene, args) = TakeScene(args, scene);
            options = CommandLine.Parse(args, new DesktopOptions { Title = DefaultTitle });
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: Desktop [--scene NAME] [--screenshot FILE] [--frames N] [--size WxH] [--script \"click:X,Y;type:TEXT;...\"]");
            return 2;
        }

        Game.Content.GameContent.Register();
        GalleryScene.Register();
        FoundationGallery.Register();
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"unknown scene '{scene}'");
            return 2;
        }
        using var window = new DesktopHost(options, _ => SceneManager.LoadScene(scene));
        window.Run();

        if (options.ScreenshotPath is null) return 0;
        if (window.ScreenshotWritten) return 0;
        Console.Error.WriteLine($"No screenshot was written: {window.ScreenshotError ?? "the window closed before the last frame"}");
        return 1;
    }

    /// <summary>Takes "--scene NAME" out of the arguments; the window's own options read the rest.</summary>
    private static (string Scene, string[] Remaining) TakeScene(string[] args, string fallback)
    {
        var rest = new List<string>();
        var scene = fallback;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] != "--scene")
            {
                rest.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException("--scene needs a scene name");
            scene = args[++i];
        }
        return (scene, rest.ToArray());
    }
}
