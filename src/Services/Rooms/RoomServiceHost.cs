using Game.Core.Realtime;
using Microsoft.Extensions.Logging;

namespace Services.Rooms;

/// <summary>Runs the room service on a LiteNetLib listener (or any transport given) until stopped.</summary>
public sealed class RoomServiceHost : IDisposable
{
    private readonly IRoomServerTransport transport;
    private readonly RoomService service;
    private bool running;

    public RoomServiceHost(
        RoomPluginRegistry plugins,
        RoomServiceOptions? options = null,
        IRoomServerTransport? transport = null,
        ILogger? log = null)
    {
        Options = options ?? new RoomServiceOptions();
        this.transport = transport ?? new LiteNetServerTransport(Options.Transport, Options.BindAddress, log: log, clock: Options.Clock);
        service = new RoomService(this.transport, Options, plugins, log);
    }

    public RoomServiceOptions Options { get; }

    public RoomService Service => service;

    /// <summary>The bound port once started; 0 before.</summary>
    public int Port { get; private set; }

    /// <summary>Starts listening; port 0 asks for a free port, which <see cref="Port"/> then reports.</summary>
    public int Start(int port)
    {
        if (running)
        {
            throw new InvalidOperationException("The room service is already running.");
        }

        Port = transport.Start(port, service);
        running = true;
        return Port;
    }

    public void Stop()
    {
        if (!running)
        {
            return;
        }

        running = false;
        service.Shutdown();
        transport.Stop();
        Port = 0;
    }

    public void Dispose() => Stop();

    /// <summary>Serves until <paramref name="cancellation"/> fires; the plug-ins come from <paramref name="plugins"/>.</summary>
    public static async Task RunAsync(
        int port,
        CancellationToken cancellation,
        RoomPluginRegistry? plugins = null,
        RoomServiceOptions? options = null,
        ILogger? log = null)
    {
        using var host = new RoomServiceHost(plugins ?? new RoomPluginRegistry(), options, log: log);
        host.Start(port);
        log?.LogInformation("Room service listening on port {Port}", host.Port);
        try
        {
            await Task.Delay(Timeout.Infinite, cancellation).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // the ordinary way to stop
        }
    }
}
