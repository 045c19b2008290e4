using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// A plain error box through the window's SDL library, for a failure before or instead of the window. Modal: it
/// returns when the player closes it, or at once (false) when it cannot be shown.
/// </summary>
public static class SdlMessageBox
{
    private const uint SDL_MESSAGEBOX_ERROR = 0x10;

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
                return Marshal.GetDelegateForFunctionPointer<ShowSimple>(export)(SDL_MESSAGEBOX_ERROR, title, message, IntPtr.Zero) == 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
            {
                return false;
            }
        }
        return false;
    }
}
