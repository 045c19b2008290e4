using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window benchmark needs the GL context of its own window, and the load runs start their own
        // servers and time them by hand, so these run outside BenchmarkDotNet.
        if (args is ["--window-bench", ..])
        {
            return Window.BenchWindow.RunOnce<Window.WindowBenchmark>();
        }

        if (args is ["--bare-window", ..])
        {
            return Window.BareWindow.Run(args);
        }

        if (args is ["--match-bench", ..])
        {
            return Window.BenchWindow.RunOnce<Match.MatchWindowBenchmark>();
        }

        if (args is ["--bare-window-memory", ..])
        {
            return Window.BareWindowMemory.Run(args);
        }

        if (args is ["--frame-profile", ..])
        {
            return Match.FrameProfile.Run();
        }

        if (Rooms.RoomsLoadTest.TryRun(args))
        {
            return 0;
        }

        if (Battle.BattleBalance.TryRun(args))
        {
            return 0;
        }

        if (Rooms.BattleLoad.TryRun(args))
        {
            return 0;
        }

        if (args is ["gameserver-load", ..])
        {
            return GameServer.GameServerLoad.RunAsync(args).GetAwaiter().GetResult();
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
