using System.Runtime.InteropServices;
using Engine.Desktop;

namespace Window.Tests;

/// <summary>The system clipboard needs SDL's video part, so this runs where the window tests run.</summary>
public class ClipboardTests
{
    private const uint SDL_INIT_VIDEO = 0x20;

    static ClipboardTests() => NativeLibrary.SetDllImportResolver(typeof(ClipboardTests).Assembly, (name, assembly, path) =>
        name == "SDL2" && !OperatingSystem.IsWindows() &&
        NativeLibrary.TryLoad(OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0", assembly, path, out var handle)
            ? handle
            : IntPtr.Zero);

    [Fact]
    public void TextRoundTripsThroughTheSystemClipboard()
    {
        var clipboard = new SdlClipboard();
        // A second instance has its own in-process fallback, so it only sees the text through the system.
        var reader = new SdlClipboard();
        // Touching the clipboard once loads SDL through the clipboard's own resolver before we initialise it.
        _ = clipboard.Text;
        Assert.True(SDL_InitSubSystem(SDL_INIT_VIDEO) == 0, "SDL video could not start (is there a display?)");
        try
        {
            foreach (var text in new[] { "Hello, Bubble Battle!", "안녕하세요, 버블 배틀!", "second line\nkept" })
            {
                clipboard.Text = text;
                Assert.Equal(text, reader.Text);
            }
        }
        finally
        {
            SDL_QuitSubSystem(SDL_INIT_VIDEO);
        }
    }

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_InitSubSystem(uint flags);

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_QuitSubSystem(uint flags);
}
