using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window benchmark needs the GL context of its own window, so it runs outside BenchmarkDotNet.
        if (args is ["--window-bench", ..]) return Window.WindowBenchmark.RunOnce();
        // A load run against a live server, timed by hand rather than by BenchmarkDotNet.
        if (args is ["gameserver-load", ..]) return GameServer.GameServerLoad.RunAsync().GetAwaiter().GetResult();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
