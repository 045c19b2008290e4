namespace Engine;

/// <summary>A clipboard inside the process, for headless runs and machines without one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }
}
