/*
 * Runs the game server inside the current process as a web application bound to loopback.
 * StartAsync is the one way in, as the constructor is private: it builds the core, puts it with
 * the route table and the optional hooks into a GameServerFrame, maps the two POST bases and the
 * page routes, and returns once the server listens. The core is shared between the host and the
 * frame, so callers reach the same state through Core that requests work on. StopAsync ends both,
 * web application first.
 */
using System.Net;
using Game.Core.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Services.GameServer;

/// <summary>
/// The game-server stand-in: Kestrel on 127.0.0.1 serving "/api/client/" and "/api/client-secure/".
/// Start with <see cref="StartAsync"/>, hand <see cref="BaseAddress"/> to the client, stop with <see cref="StopAsync"/>.
/// </summary>
public sealed class GameServerHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly GameServerTestHooks? hooks;
    /// <summary>
    /// 0 until the first stop begins, then 1 for good; changed through Interlocked only, since
    /// StopAsync and DisposeAsync may be called from different threads.
    /// </summary>
    private int stopped;

    private GameServerHost(WebApplication app, GameServerCore core, GameServerTestHooks? hooks, Uri baseAddress)
    {
        this.app = app;
        this.hooks = hooks;
        Core = core;
        BaseAddress = baseAddress;
    }

    /// <summary>The game-server address as the platform's launch answer gives it: ends in "/api/", bases follow with "client/" and "client-secure/".</summary>
    public Uri BaseAddress { get; }

    public GameServerCore Core { get; }

    /// <summary>The forced-answer hooks; only when the host was started with <see cref="GameServerOptions.EnableTestHooks"/>.</summary>
    public GameServerTestHooks Hooks => hooks ?? throw new InvalidOperationException("Test hooks are off; start the host with EnableTestHooks.");

    public static async Task<GameServerHost> StartAsync(GameServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ServerJson.EnsureRegistered();
        var core = new GameServerCore(options);
        var hooks = options.EnableTestHooks ? new GameServerTestHooks() : null;

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // With the default providers gone, nothing is logged unless LogToConsole adds the console
        // back, and then from Warning up.
        builder.Logging.ClearProviders();
        if (options.LogToConsole)
        {
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        }

        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, options.Port);
        });

        var app = builder.Build();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("GameServer");
        core.Logger = logger;
        if (core.Database.SetAsidePath is { } aside)
        {
            logger.LogWarning("The game-server database was damaged and is kept as {Aside}; starting with a fresh one.", aside);
        }

        var frame = new GameServerFrame(core, GameServerRoutes.All(), hooks, logger);
        app.MapPost("/api/client/{**path}", frame.HandlePlainAsync);
        app.MapPost("/api/client-secure/{**path}", frame.HandleSecureAsync);
        LegalPages.Map(app);
        NoticeBoard.MapPages(app);
        NoticeBanners.Map(app);
        if (options.ContentPacks is { } packs)
        {
            ContentPackRoute.Map(app, packs);
        }

        await app.StartAsync(cancellationToken).ConfigureAwait(false);

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The game server did not report its address.");
        core.BaseAddress = new Uri(address.TrimEnd('/') + "/api/");
        return new GameServerHost(app, core, hooks, core.BaseAddress);
    }

    public async Task StopAsync()
    {
        // Exchange returns the former value: the first caller gets 0 and goes on, later ones get 1
        // and return at once, without waiting for the first to finish.
        if (Interlocked.Exchange(ref stopped, 1) != 0)
        {
            return;
        }

        // The database closes last, after the web application that uses it has been stopped and
        // disposed.
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        Core.Database.Close();
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
