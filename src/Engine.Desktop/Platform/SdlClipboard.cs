/*
 * Reads and writes clipboard text through SDL calls bound at run time, with an in-memory copy kept
 * beside them. Each write goes to that copy first and then to SDL. The first call that finds the
 * library or an entry point missing sets a flag, and from then on both directions use the copy
 * alone.
 */
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The system clipboard, through the SDL library the window already runs on. SDL only answers once its video
/// part is up, so this is installed when the window opens; any failure falls back to an in-process clipboard
/// instead of throwing into a text field.
/// </summary>
public sealed class SdlClipboard : IClipboard
{
    private const string Library = SdlLibrary.Name;
    private readonly MemoryClipboard fallback = new();
    private bool failed;

    /// <summary>
    /// Runs before the first instance exists, so the resolver is in place before any import below
    /// is bound.
    /// </summary>
    static SdlClipboard() => SdlLibrary.InstallResolver();

    public string Text
    {
        get
        {
            if (failed)
            {
                return fallback.Text;
            }

            try
            {
                if (SDL_HasClipboardText() == 0)
                {
                    return "";
                }

                var ptr = SDL_GetClipboardText();
                if (ptr == IntPtr.Zero)
                {
                    return "";
                }

                try
                {
                    return Marshal.PtrToStringUTF8(ptr) ?? "";
                }
                finally
                {
                    // SDL allocates the returned text and the caller must release it with SDL's
                    // own free, even if the conversion throws.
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
            // Stored before SDL is tried: if "abc" is set and the library turns out missing, the
            // next read still returns "abc".
            fallback.Text = value;
            if (failed)
            {
                return;
            }

            try
            {
                if (SDL_SetClipboardText(value) != 0)
                {
                    Log.Warning("The system clipboard refused the text.");
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Fail(e);
            }
        }
    }

    private void Fail(Exception e)
    {
        // Never reset, so a missing library is logged once per instance.
        failed = true;
        Log.Warning($"No system clipboard ({e.GetType().Name}); copying stays inside the game.");
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    /// <summary>
    /// Returned as a pointer because a string return would make the marshaller free SDL's memory
    /// with the wrong allocator.
    /// </summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_HasClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);
}
