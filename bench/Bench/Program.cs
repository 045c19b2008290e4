using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window benchmark needs the GL context of its own window, and the load tests run their own
        // servers as child processes, so these run outside BenchmarkDotNet.
        if (args is ["--window-bench", ..]) return Window.WindowBenchmark.RunOnce();
        if (Rooms.RoomsLoadTest.TryRun(args)) return 0;
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
