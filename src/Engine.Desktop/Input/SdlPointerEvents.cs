using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Input;

/// <summary>
/// Hears the window's left-button presses and releases as SDL queues them, so a click that starts and ends
/// between two frames still reaches the game. The window library only lets the game sample the button once a
/// frame, which loses such clicks. SDL turns touches into these mouse events as well.
/// </summary>
internal sealed class SdlPointerEvents : IDisposable
{
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    private readonly Action<Vector2, bool> onButton;
    private readonly EventFilter filter;
    private bool installed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    private SdlPointerEvents(Action<Vector2, bool> onButton)
    {
        this.onButton = onButton;
        filter = OnEvent;
    }

    /// <summary>Starts listening; null when SDL cannot be reached (the once-a-frame sample then stands alone).</summary>
    public static SdlPointerEvents? TryInstall(Action<Vector2, bool> onButton)
    {
        SdlLibrary.InstallResolver();
        var events = new SdlPointerEvents(onButton);
        try
        {
            SDL_AddEventWatch(events.filter, IntPtr.Zero);
            events.installed = true;
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Pointer events are sampled once a frame ({e.GetType().Name}); very short clicks may be missed.");
            return null;
        }
    }

    // SDL calls this on the thread that pumps the window's events, which is the game's main thread.
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is MouseButtonDown or MouseButtonUp && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            var position = new Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
            onButton(position, type == MouseButtonDown);
        }

        return 1;
    }

    public void Dispose()
    {
        if (!installed)
        {
            return;
        }

        installed = false;
        try
        {
            SDL_DelEventWatch(filter, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing was installed that could outlive the window.
        }
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(EventFilter filter, IntPtr userData);
}
