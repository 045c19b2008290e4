using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;
using Game.Core;
using Game.Core.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Services.GameServer;

/// <summary>
/// The wire frame of both bases: body size limit, the "userId" check, the body cipher, test hooks, and the
/// error record for everything that is not a business answer. Bodies and keys are never logged.
/// </summary>
public sealed class GameServerFrame(GameServerCore core, IReadOnlyDictionary<string, Route> routes, GameServerTestHooks? hooks, ILogger logger)
{
    public const string USER_ID_HEADER = "userId";

    public Task HandlePlainAsync(HttpContext context) => HandleAsync(context, secure: false);

    public Task HandleSecureAsync(HttpContext context) => HandleAsync(context, secure: true);

    private async Task HandleAsync(HttpContext context, bool secure)
    {
        var path = context.Request.RouteValues["path"] as string ?? "";
        if (!routes.TryGetValue(path, out var route) || route.IsSecure != secure)
        {
            await WriteErrorAsync(context, StatusCodes.Status404NotFound, 0, "NOT_FOUND", "Unknown request.");
            return;
        }

        var body = await ReadBodyAsync(context.Request, core.Options.MaxBodyBytes);
        if (body is null)
        {
            await WriteErrorAsync(context, StatusCodes.Status413PayloadTooLarge, 0, "TOO_LARGE", "The request is too large.");
            return;
        }

        hooks?.Record(new RecordedRequest(path, context.Request.Headers[USER_ID_HEADER].FirstOrDefault(),
            context.Request.ContentType, body));

        Crypto.Kept? cipher = null;
        var userId = 0;
        var plain = body;
        if (secure)
        {
            var known = route.NamesUser
                ? TryAuthenticate(context.Request, out userId, out cipher) && TryDecrypt(body, cipher, out plain)
                : TryIdentifyByKey(body, out userId, out cipher, out plain);
            if (!known)
            {
                await RefuseAsync(context);
                return;
            }
        }

        // A body that deciphered but is not UTF-8 text is a malformed request, not a stranger.
        if (!Utf8.IsValid(plain))
        {
            await BadRequestAsync(context);
            return;
        }

        var forced = hooks?.Take(path);
        if (forced is { Kind: ForcedKind.Delay })
        {
            await Task.Delay(forced.Delay, context.RequestAborted).ConfigureAwait(false);
            forced = null;
        }

        byte[] bytes;
        switch (forced?.Kind)
        {
            // A forced answer stands in for the handler, which then changes nothing.
            case ForcedKind.Result:
                bytes = Encoding.UTF8.GetBytes(route.ForcedResult(forced.Value));
                break;
            case ForcedKind.ErrorAction:
                await WriteErrorAsync(context, StatusCodes.Status400BadRequest, forced.Value, "FORCED", "Error forced by a test.");
                return;
            case ForcedKind.EmptyBody:
                context.Response.StatusCode = StatusCodes.Status200OK;
                return;
            case ForcedKind.Unreadable:
                bytes = "this is not JSON"u8.ToArray();
                break;
            case ForcedKind.Body:
                bytes = Encoding.UTF8.GetBytes(forced.Body ?? "{}");
                break;
            default:
                try
                {
                    bytes = await route.Run(new Call(core, userId), plain);
                }
                catch (UnreadableRequestException)
                {
                    // The sender is known (its body deciphered), so a mistyped field is an error answer, not a sign-out.
                    await BadRequestAsync(context);
                    return;
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // The type alone: the message could quote stored values.
                    logger.LogError("Game-server request {Path} failed: {Type}", path, e.GetType().Name);
                    await WriteErrorAsync(context, StatusCodes.Status500InternalServerError, 0, "SERVER_ERROR", "The server could not handle the request. Please try again.");
                    return;
                }
                break;
        }

        if (cipher is not null)
        {
            bytes = cipher.Encrypt(bytes);
        }

        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = cipher is null ? "application/json" : "application/octet-stream";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }

    /// <summary>The cipher of the live login named by "userId", when there is one.</summary>
    private bool TryAuthenticate(HttpRequest request, out int userId, out Crypto.Kept? cipher)
    {
        userId = 0;
        cipher = null;
        if (!request.Headers.TryGetValue(USER_ID_HEADER, out var values) || values.Count != 1 ||
            !int.TryParse(values[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out userId))
        {
            return false;
        }

        // This runs before every secure request: the file is read only for a login not seen since the start.
        var sessions = core.Database.Sessions;
        if (!sessions.TryGet(userId, out var session))
        {
            var id = userId;
            var readAt = sessions.Version;
            var stored = core.Database.Read(tx => tx.Query(
                "SELECT session_key, session_started FROM accounts WHERE user_id = $id",
                r => (Key: r.IsDBNull(0) ? null : r.GetString(0), Started: r.GetInt64(1)), ("$id", id))).FirstOrDefault();
            if (stored.Key is null)
            {
                return false;
            }

            session = new SessionKeys.Session(stored.Key, stored.Started);
            sessions.Fill(userId, session, readAt);
        }

        var age = core.NowSeconds - session.StartedSeconds;
        if (age < 0 || age > (long)core.Options.SessionLifetime.TotalSeconds)
        {
            return false;
        }

        cipher = session.Cipher;
        return cipher is not null;
    }

    private static bool TryDecrypt(byte[] body, Crypto.Kept? cipher, out byte[] plain)
    {
        if (cipher is null)
        {
            plain = [];
            return false;
        }

        try
        {
            plain = cipher.Decrypt(body);
            return true;
        }
        catch (CryptographicException)
        {
            plain = [];
            return false;
        }
    }

    /// <summary>
    /// The live login whose key deciphers the body into a JSON object, for the endpoint sent without "userId".
    /// A wrong key passes the padding check now and then, so the text must also read as an object.
    /// </summary>
    private bool TryIdentifyByKey(byte[] body, out int userId, out Crypto.Kept? cipher, out byte[] plain)
    {
        var since = core.NowSeconds - (long)core.Options.SessionLifetime.TotalSeconds;
        foreach (var (id, sessionKey) in core.Database.Read(tx => tx.LiveSessions(since)))
        {
            var candidate = Crypto.IsValidKey(sessionKey) ? new Crypto.Kept(sessionKey) : null;
            if (TryDecrypt(body, candidate, out plain) && IsJsonObject(plain))
            {
                (userId, cipher) = (id, candidate);
                return true;
            }
        }
        (userId, cipher, plain) = (0, null, []);
        return false;
    }

    private static bool IsJsonObject(byte[] text)
    {
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(text);
            return document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    private Task BadRequestAsync(HttpContext context) =>
        WriteErrorAsync(context, StatusCodes.Status400BadRequest, 0, "BAD_REQUEST", "The request could not be read.");

    private Task RefuseAsync(HttpContext context) =>
        WriteErrorAsync(context, StatusCodes.Status401Unauthorized, ResErrorMessage.ACTION_SIGN_OUT, "UNAUTHORIZED",
            "Your session has ended. Please sign in again.");

    private async Task WriteErrorAsync(HttpContext context, int status, int action, string code, string message)
    {
        var record = new ResErrorMessage
        {
            timestamp = core.Now.ToUnixTimeMilliseconds(),
            code = code,
            action = action,
            error = ReasonFor(status),
            message = message,
        };
        var bytes = Encoding.UTF8.GetBytes(GameJson.Write(record));
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }

    private static string ReasonFor(int status) => status switch
    {
        401 => "Unauthorized",
        404 => "Not Found",
        413 => "Payload Too Large",
        500 => "Internal Server Error",
        _ => "Bad Request",
    };

    /// <summary>The whole body, or null when it is longer than <paramref name="limit"/> (read no further than that).</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpRequest request, int limit)
    {
        var aborted = request.HttpContext.RequestAborted;
        if (request.ContentLength is { } declared)
        {
            if (declared > limit)
            {
                return null;
            }

            // The usual case: the sender said how long the body is, so it is read straight into an array of that size.
            var exact = new byte[declared];
            await request.Body.ReadExactlyAsync(exact, aborted);
            return exact;
        }

        // A chunked body grows into a stream; the chunk comes from the pool, as each request would otherwise allocate one.
        var chunk = ArrayPool<byte>.Shared.Rent(8192);
        try
        {
            using var buffer = new MemoryStream();
            int n;
            while ((n = await request.Body.ReadAsync(chunk, aborted)) > 0)
            {
                if (buffer.Length + n > limit)
                {
                    return null;
                }

                buffer.Write(chunk, 0, n);
            }

            return buffer.ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }
}
