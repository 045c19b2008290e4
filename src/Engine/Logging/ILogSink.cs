namespace Engine;

/// <summary>Where log lines go. May be called from any thread.</summary>
public interface ILogSink
{
    public void Write(LogLevel level, string message);
}
