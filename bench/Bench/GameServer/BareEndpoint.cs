/*
 * Runs a minimal HTTP server whose one handler deciphers a request, adds one to the sender's
 * counter in SQLite and sends back an enciphered fixed answer. StartAsync prepares the database
 * and the shared update command, starts Kestrel and publishes BaseAddress. Each player must be
 * passed to Add before its requests are accepted. Total then gives the sum of the counters, which
 * a load run can compare with the number of requests answered. All database work after start-up
 * shares one connection, used under a lock.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using Game.Core;
using Game.Core.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Bench.GameServer;

/// <summary>
/// The least a secure game-server request costs: Kestrel on loopback reads the body, deciphers it with the
/// sender's key, does one SQLite update (same file settings as the stand-in: WAL, synchronous NORMAL) and
/// enciphers a small answer. No routing, no records, no auth read: the baseline the stand-in is measured against.
/// </summary>
internal sealed class BareEndpoint : IAsyncDisposable
{
    private const string ANSWER = "{\"result\":100}";

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<int, string> keys = new();
    private readonly SqliteConnection connection;
    private readonly SqliteCommand update;
    /// <summary>
    /// Held for every use of the connection once the server is up: Add, Total and the handler's
    /// update.
    /// </summary>
    private readonly Lock gate = new();
    /// <summary>
    /// Queues the handlers ahead of the lock without blocking threads, so at most one handler at a
    /// time goes on to take it.
    /// </summary>
    private readonly SemaphoreSlim updates = new(1, 1);

    private BareEndpoint(WebApplication app, SqliteConnection connection, SqliteCommand update)
    {
        this.app = app;
        this.connection = connection;
        this.update = update;
    }

    public Uri BaseAddress { get; private set; } = null!;

    public static async Task<BareEndpoint> StartAsync(string databasePath)
    {
        // SQLite creates a missing file but not a missing folder.
        Directory.CreateDirectory(Path.GetDirectoryName(databasePath)!);
        // Without pooling, disposing the connection really closes the file, so the caller can
        // delete its folder afterwards.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            // The table is created unconditionally, so the path must name a fresh database; a
            // second start on the same file throws.
            setup.CommandText = """
                PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;
                CREATE TABLE counters (user_id INTEGER PRIMARY KEY, n INTEGER NOT NULL);
                """;
            setup.ExecuteNonQuery();
        }

        var update = connection.CreateCommand();
        update.CommandText = "UPDATE counters SET n = n + 1 WHERE user_id = $u";
        update.Parameters.Add("$u", SqliteType.Integer);
        // Compiled once and reused; a request changes only the parameter value.
        update.Prepare();

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Port 0 lets the system choose a free port, so the address can be read only after the
            // server has started.
            kestrel.Listen(IPAddress.Loopback, 0);
        });
        var endpoint = new BareEndpoint(builder.Build(), connection, update);
        endpoint.app.MapPost("/api/client-secure/{**path}", endpoint.HandleAsync);
        await endpoint.app.StartAsync();
        var address = endpoint.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // The closing slash matters: a relative "client-secure/x" then resolves to
        // "/api/client-secure/x", while without it "api" would be replaced.
        endpoint.BaseAddress = new Uri(address.TrimEnd('/') + "/api/");
        return endpoint;
    }

    /// <summary>Makes a player known: its key and its counter row.</summary>
    public void Add(int userId, string key)
    {
        // Adding the same id twice replaces the key, then throws on the primary key of the insert.
        keys[userId] = key;
        lock (gate)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO counters (user_id, n) VALUES ($u, 0)";
            insert.Parameters.AddWithValue("$u", userId);
            insert.ExecuteNonQuery();
        }
    }

    public long Total()
    {
        lock (gate)
        {
            using var sum = connection.CreateCommand();
            // SUM over no rows is NULL, which would fail the cast to long; COALESCE makes it 0.
            sum.CommandText = "SELECT COALESCE(SUM(n), 0) FROM counters";
            return (long)sum.ExecuteScalar()!;
        }
    }

    private async Task HandleAsync(HttpContext context)
    {
        using var buffer = new MemoryStream();
        await context.Request.Body.CopyToAsync(buffer, context.RequestAborted);
        // A missing or malformed id, or one never added, gets 401 with no deciphering and no
        // update.
        if (!int.TryParse(context.Request.Headers["userId"].FirstOrDefault(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var userId)
            || !keys.TryGetValue(userId, out var key))
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        // The text is thrown away; the work is done for its cost. If deciphering throws, the
        // counter is left unchanged.
        _ = Encoding.UTF8.GetString(Crypto.Decrypt(buffer.ToArray(), key));
        // One connection, one prepared update, writers in turn; waiting asynchronously keeps the pool's threads free.
        await updates.WaitAsync(context.RequestAborted);
        // The wait stays outside the try, so a cancelled wait does not release a slot it never
        // took.
        try
        {
            lock (gate)
            {
                // The command is shared, so setting the id and executing must stay under one lock,
                // or another player's row could be counted.
                update.Parameters[0].Value = userId;
                update.ExecuteNonQuery();
            }
        }
        finally
        {
            updates.Release();
        }

        var bytes = Crypto.Encrypt(Encoding.UTF8.GetBytes(ANSWER), key);
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops first, so that requests in progress can finish before the command,
        // connection and semaphore they use are disposed.
        await app.StopAsync();
        await app.DisposeAsync();
        update.Dispose();
        connection.Dispose();
        updates.Dispose();
    }
}
