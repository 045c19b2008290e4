namespace Services;

/// <summary>The services could not start because of a file: which one, and why, in one line for the player.</summary>
public sealed class StartFailure(string path, string reason, Exception? inner = null)
    : Exception($"Cannot use {path}: {reason}", inner)
{
    public string Path { get; } = path;

    public string Reason { get; } = reason;
}
