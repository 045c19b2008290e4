/*
 * Passes copied text to one replaceable backend, which keeps it in process memory until another is
 * set.
 */
namespace Engine;

public static class Clipboard
{
    private static IClipboardBackend backend = new InMemoryClipboard();

    public static IClipboardBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string Text
    {
        get => backend.GetText();
        // Null reaches the backend as empty text.
        set => backend.SetText(value ?? "");
    }
}
