namespace Engine;

/// <summary>A clipboard that lives only inside the process, for headless runs and tests.</summary>
public sealed class InMemoryClipboard : IClipboardBackend
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string value) => text = value ?? "";
}
