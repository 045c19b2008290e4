/*
 * Folds the argument list, left to right, into a copy of the default options. Each option takes
 * the argument after it as its value, so a repeated option overrides its earlier value. The first
 * bad argument ends parsing with an exception, and no partial result is returned.
 */
using System.Globalization;
using Engine.Desktop.Input;

namespace Engine.Desktop.Hosting;

/// <summary>The window's command line: --screenshot FILE, --frames N, --size WxH, --script STEPS.</summary>
public static class CommandLine
{
    /// <summary>
    /// Inclusive limit for width and height alike.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>The options the arguments ask for, on top of <paramref name="defaults"/>; a bad argument throws <see cref="ArgumentException"/> naming it.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, DesktopOptions defaults)
    {
        var options = defaults;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Advances the loop's own index, so the value is not read again as an option; call it
            // just once per option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{arg} needs a value");
            switch (arg)
            {
                case "--screenshot":
                    var path = Value();
                    // Stops "--screenshot --frames 3" from taking "--frames" as the file name.
                    if (path.Length == 0 || path.StartsWith("--", StringComparison.Ordinal))
                    {
                        throw new ArgumentException("--screenshot needs a file name");
                    }

                    options = options with { ScreenshotPath = path };
                    break;
                case "--frames":
                    var frames = Value();
                    // NumberStyles.None admits digits only, so "+5", "-1" and " 5" fail, as does a
                    // number too large for an int.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        throw new ArgumentException($"--frames wants a whole number of at least 1, not '{frames}'");
                    }

                    options = options with { ScreenshotFrames = n };
                    break;
                case "--size":
                    var (w, h) = ParseSize(Value());
                    options = options with { Width = w, Height = h };
                    break;
                case "--script":
                    options = options with { Script = InputScript.Parse(Value()) };
                    break;
                default:
                    throw new ArgumentException($"unknown argument '{arg}'");
            }
        }

        return options;
    }

    private static (int, int) ParseSize(string text)
    {
        // "1280X720" works too; "1280x720x2" gives three parts and "x720" an empty one, so both
        // reach the throw.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 1 and <= MaxSide && h is >= 1 and <= MaxSide)
        {
            return (w, h);
        }

        throw new ArgumentException($"--size wants WIDTHxHEIGHT, each 1 to {MaxSide}, not '{text}'");
    }
}
