using System.Globalization;
using System.Runtime.InteropServices;
using Services.GameServer;

namespace Services;

/// <summary>Runs the stand-in services on their own, so several clients on one machine or a LAN can share them.</summary>
public static class Program
{
    private const string Usage = "usage: Services [--port N] [--rooms-port M]";

    public static async Task<int> Main(string[] args)
    {
        int port = 0, roomsPort = 0;
        for (var i = 0; i < args.Length; i++)
        {
            var known = args[i] is "--port" or "--rooms-port";
            if (!known || i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value > 65535)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            if (args[i] == "--port")
            {
                port = value;
            }
            else
            {
                roomsPort = value;
            }

            i++;
        }

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        // A service manager's stop (SIGTERM) ends the process the way Ctrl+C does: the services are disposed and
        // the database closed before the process exits.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });

        StandInSet services;
        try
        {
            services = await StandInSet.StartAsync(new GameServerOptions { Port = port, LogToConsole = true }, roomsPort);
        }
        catch (Exception e) when (StartFailures.Describe(e) is { } line)
        {
            Console.Error.WriteLine(line);
            return 1;
        }
        await using var running = services;
        if (services.GameServer.Core.Database.SetAsidePath is { } aside)
        {
            Console.Error.WriteLine($"Warning: the database was damaged and is kept as {aside}; starting with a fresh one.");
        }

        Console.WriteLine("Game server: " + services.GameServer.BaseAddress);
        Console.WriteLine("Content packs: " + services.ContentBaseAddress);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Room service: 127.0.0.1:{services.Rooms.Port}"));
        Console.WriteLine("Press Ctrl+C to stop.");
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
            // Ctrl+C or SIGTERM: the ordinary way to stop.
        }
        Console.WriteLine("Stopping.");
        return 0;
    }
}
