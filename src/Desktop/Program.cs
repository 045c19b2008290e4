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
        try
        {
            options = CommandLine.Parse(args, new DesktopOptions { Title = DefaultTitle });
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: Desktop [--screenshot FILE] [--frames N] [--size WxH] [--script \"click:X,Y;type:TEXT;...\"]");
            return 2;
        }

        GalleryScene.Register();
        using var window = new DesktopHost(options, _ => SceneManager.LoadScene(GalleryScene.Name));
        window.Run();

        if (options.ScreenshotPath is null) return 0;
        if (window.ScreenshotWritten) return 0;
        Console.Error.WriteLine($"No screenshot was written: {window.ScreenshotError ?? "the window closed before the last frame"}");
        return 1;
    }
}
