using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The system clipboard, through the SDL library the window already runs on. SDL only answers once its video
/// part is up, so this is installed when the window opens; any failure falls back to an in-process clipboard
/// instead of throwing into a text field.
/// </summary>
public sealed class SdlClipboard : IClipboard
{
    private const string Library = "SDL2";
    private readonly MemoryClipboard fallback = new();
    private bool failed;

    static SdlClipboard() => NativeLibrary.SetDllImportResolver(typeof(SdlClipboard).Assembly, Resolve);

    // The window library ships SDL under its platform file name; "SDL2" alone is not found on Linux or macOS.
    private static IntPtr Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var file in candidates)
        {
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        }
        return IntPtr.Zero;
    }

    public string Text
    {
        get
        {
            if (failed) return fallback.Text;
            try
            {
                if (SDL_HasClipboardText() == 0) return "";
                var ptr = SDL_GetClipboardText();
                if (ptr == IntPtr.Zero) return "";
                try
                {
                    return Marshal.PtrToStringUTF8(ptr) ?? "";
                }
                finally
                {
                    SDL_free(ptr);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Fail(e);
                return fallback.Text;
            }
        }
        set
        {
            value ??= "";
            fallback.Text = value;
            if (failed) return;
            try
            {
                if (SDL_SetClipboardText(value) != 0) Log.Warning("The system clipboard refused the text.");
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Fail(e);
            }
        }
    }

    private void Fail(Exception e)
    {
        failed = true;
        Log.Warning($"No system clipboard ({e.GetType().Name}); copying stays inside the game.");
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_HasClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);
}
