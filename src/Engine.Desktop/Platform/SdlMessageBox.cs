using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// A plain error box through the window's SDL library, for a failure before or instead of the window. Modal: it
/// returns when the player closes it, or at once (false) when it cannot be shown.
/// </summary>
public static class SdlMessageBox
{
    private const uint SDL_MESSAGEBOX_ERROR = 0x10;

    /// <summary>Characters per line of the box's text; the box does not wrap by itself, it cuts a long line at both edges.</summary>
    public const int LINE_WIDTH = 60;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimple(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title, [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    public static bool TryShowError(string title, string message)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var file in candidates)
        {
            if (!NativeLibrary.TryLoad(file, typeof(SdlMessageBox).Assembly, null, out var library))
            {
                continue;
            }

            if (!NativeLibrary.TryGetExport(library, "SDL_ShowSimpleMessageBox", out var export))
            {
                return false;
            }

            try
            {
                return Marshal.GetDelegateForFunctionPointer<ShowSimple>(export)(SDL_MESSAGEBOX_ERROR, title, Wrap(message), IntPtr.Zero) == 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>
    /// Breaks the text into lines of at most <paramref name="width"/> characters, at spaces where it can and inside
    /// a longer word (a path) where it must; line breaks already in the text are kept.
    /// </summary>
    public static string Wrap(string text, int width = LINE_WIDTH)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var rest = word;
                if (line.Length > 0 && line.Length + 1 + rest.Length > width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                while (rest.Length > width)
                {
                    if (line.Length > 0)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }

                    lines.Add(rest[..width]);
                    rest = rest[width..];
                }

                if (line.Length > 0)
                {
                    line.Append(' ');
                }

                line.Append(rest);
            }

            lines.Add(line.ToString());
        }

        return string.Join('\n', lines);
    }
}
