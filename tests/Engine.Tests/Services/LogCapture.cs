namespace Engine.Tests.Services;

/// <summary>Collects what is logged from now until the next host (which puts the console sink back).</summary>
internal sealed class LogCapture
{
    private readonly MemoryLogSink memory = new();

    public LogCapture() => Log.Sink = memory;

    public IReadOnlyList<string> Lines => memory.Entries.Select(e => e.Level + ": " + e.Message).ToArray();

    public bool Has(LogLevel level, string fragment) => memory.Contains(fragment, level);
}
