namespace Engine;

/// <summary>Where copied text goes; the desktop backend supplies the system clipboard.</summary>
public interface IClipboardBackend
{
    string GetText();

    void SetText(string text);
}
