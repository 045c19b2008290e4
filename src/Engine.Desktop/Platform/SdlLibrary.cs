using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Finds the SDL library the window library ships, for the few calls the window makes to it directly.</summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";
    [ProcessSetting]
    private static int installed;

    /// <summary>Installs the assembly's import resolver once, whichever SDL user comes first.</summary>
    public static void InstallResolver()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1)
        {
            return;
        }

        NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
    }

    // The window library ships SDL under its platform file name; "SDL2" alone is not found on Linux or macOS.
    private static IntPtr Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Name)
        {
            return IntPtr.Zero;
        }

        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var file in candidates)
        {
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle))
            {
                return handle;
            }
        }
        return IntPtr.Zero;
    }
}
