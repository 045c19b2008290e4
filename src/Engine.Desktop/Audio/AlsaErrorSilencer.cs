using System.Runtime.InteropServices;

namespace Engine.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card the sound library's ALSA backend prints eight "ALSA lib ..." lines to
/// the terminal before it gives up; the device's own one-line warning already says what matters. This points ALSA's
/// error reports at a handler that drops them. Without the ALSA library there is nothing to quiet.
/// </summary>
internal static class AlsaErrorSilencer
{
    // Kept in a static field: ALSA holds the pointer for the life of the process.
    private static readonly ErrorHandler Ignore = static (_, _, _, _, _) => { };
    [ProcessSetting]
    private static bool installed;

    // Declared variadic in C; a handler that reads only the fixed arguments is safe to call that way.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHandler(IntPtr handler);

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
        {
            return;
        }

        var set = Marshal.GetDelegateForFunctionPointer<SetHandler>(export);
        _ = set(Marshal.GetFunctionPointerForDelegate(Ignore));
    }
}
