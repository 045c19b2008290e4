/*
 * Filters log lines by level and hands the rest to one process-wide sink, at first the console
 * one. The level helpers go through Write, and RunState runs ResetSink for each new host, which
 * drops a sink or minimum level set earlier.
 */
namespace Engine;

/// <summary>The one logger. Messages are written as given; lines below <see cref="MinimumLevel"/> are dropped.</summary>
public static class Log
{
    private static volatile ILogSink sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    internal static void ResetSink()
    {
        sink = new ConsoleLogSink();
        MinimumLevel = LogLevel.Debug;
    }

    /// <summary>
    /// None ranks above Error, so a line with that level would pass the comparison; refusing it
    /// makes a minimum of None block everything.
    /// </summary>
    public static bool IsEnabled(LogLevel level) => level != LogLevel.None && level >= MinimumLevel;

    public static void Write(LogLevel level, string message)
    {
        if (IsEnabled(level))
        {
            sink.Write(level, message ?? string.Empty);
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);
}
