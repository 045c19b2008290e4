namespace Engine.Tests.Services;

/// <summary>Collects what is logged while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ILogSink previous;
    private readonly MemoryLogSink memory = new();

    public LogCapture()
    {
        previous = Log.Sink;
        Log.Sink = memory;
    }

    public IReadOnlyList<string> Lines => memory.Entries.Select(e => e.Level + ": " + e.Message).ToArray();

    public bool Has(LogLevel level, string fragment) => memory.Contains(fragment, level);

    public void Dispose() => Log.Sink = previous;
}
