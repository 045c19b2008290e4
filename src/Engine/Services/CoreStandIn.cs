// Temporary: the engine core's log and main-thread queue are being written on another branch. These minimal
// versions let the services build and be tested meanwhile; this file is deleted when the core lands.
using System.Collections.Concurrent;

namespace Engine;

public static class Log
{
    public static Action<string, string>? Sink { get; set; }

    public static void Debug(string message) => Sink?.Invoke("Debug", message);
    public static void Info(string message) => Sink?.Invoke("Info", message);
    public static void Warning(string message) => Sink?.Invoke("Warning", message);
    public static void Error(string message) => Sink?.Invoke("Error", message);
}

public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    public static void Post(Action action) => Pending.Enqueue(action);

    public static void RunPosted()
    {
        var n = Pending.Count;
        while (n-- > 0 && Pending.TryDequeue(out var a)) a();
    }
}
