using System.Runtime.InteropServices;

namespace Engine.Desktop.Hosting;

/// <summary>
/// The C library's heap under the game: on Linux with glibc, every thread that meets a busy heap gets a heap of its
/// own (up to eight a core), and each keeps what its thread once needed. The window's threads (the software
/// renderer's, the sound library's, the services') allocate little and seldom, so two heaps serve them; measured in a
/// match, that keeps about 3 MB less. Other C libraries are left as they are.
/// </summary>
public static class NativeHeap
{
    private const int ArenaMaxOption = -8;
    private const int Arenas = 2;
    // Whether the C library lacks the calls: the same for every run of the process.
    [ProcessCache]
    private static bool unavailable;

    /// <summary>Called first thing in the process, before the threads that would open heaps of their own.</summary>
    public static void LimitArenas() => Call(() => _ = mallopt(ArenaMaxOption, Arenas));

    /// <summary>Hands the free pages at the end of each heap back to the system.</summary>
    public static void Trim() => Call(() => _ = malloc_trim(0));

    private static void Call(Action call)
    {
        if (!OperatingSystem.IsLinux() || unavailable)
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // musl and the other C libraries have neither call.
            unavailable = true;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int option, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
