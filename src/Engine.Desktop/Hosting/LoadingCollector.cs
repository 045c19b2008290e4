using System.Runtime;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Gives memory back to the system after loading. A game frame allocates next to nothing, so after start-up, a
/// scene change or the upload of a large picture the collector may not run again for a whole match, and what that
/// work left behind (pictures let go once the card had them, sounds made on workers, a scene's building scratch)
/// would stay committed all along. The window asks for one full, compacting collection at the end of such a
/// frame, which is a long frame anyway; requests within one frame make one collection.
/// </summary>
public sealed class LoadingCollector
{
    private bool requested;

    /// <summary>Collections made so far.</summary>
    public int Collections { get; private set; }

    public void Request() => requested = true;

    /// <summary>Collects if asked since the last time; true when it did.</summary>
    public bool CollectIfRequested()
    {
        if (!requested)
        {
            return false;
        }

        requested = false;
        // Large pictures and sound buffers live apart from the rest and are moved together only when asked.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The native side of loading (the graphics driver compiling its shaders, the sound library, image decoding)
        // frees into the C library's heap, which keeps the pages until told.
        NativeHeap.Trim();
        Collections++;
        return true;
    }
}
