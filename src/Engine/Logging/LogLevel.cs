namespace Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,

    /// <summary>As a minimum level: write nothing.</summary>
    None,
}
