namespace Engine;

/// <summary>Writes "[Level] message" lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly Lock gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
