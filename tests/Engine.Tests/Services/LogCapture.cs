namespace Engine.Tests.Services;

/// <summary>Collects warnings and errors written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string, string>? previous;

    public LogCapture()
    {
        previous = Log.Sink;
        Log.Sink = (level, message) =>
        {
            lock (Lines) Lines.Add(level + ": " + message);
        };
    }

    public List<string> Lines { get; } = new();

    public bool Has(string level, string fragment)
    {
        lock (Lines) return Lines.Any(l => l.StartsWith(level + ":", StringComparison.Ordinal) && l.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose() => Log.Sink = previous;
}
