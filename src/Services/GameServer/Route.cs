using Game.Core;
using Game.Core.Server;

namespace Services.GameServer;

/// <summary>Who is asking: the account behind a secure request (0 for the plain endpoints).</summary>
public readonly record struct Call(GameServerCore Core, int UserId);

/// <summary>A request body that does not read as the endpoint's request record.</summary>
public sealed class UnreadableRequestException() : Exception("The request body does not read as the endpoint's request.");

/// <summary>One endpoint: reads its request record, runs its handler and writes its answer record.</summary>
public sealed class Route
{
    private Route(string path, bool isSecure, Func<Call, byte[], ValueTask<byte[]>> run, Func<int, string> forcedResult, bool namesUser = true)
    {
        Path = path;
        IsSecure = isSecure;
        NamesUser = namesUser;
        Run = run;
        ForcedResult = forcedResult;
    }

    public string Path { get; }
    public bool IsSecure { get; }

    /// <summary>
    /// Whether a secure request names its sender in the "userId" header. One endpoint is sent without it; its
    /// sender is the live login whose key deciphers the body.
    /// </summary>
    public bool NamesUser { get; }

    /// <summary>
    /// Request JSON in, answer JSON out, both as UTF-8. Throws <see cref="UnreadableRequestException"/> for a body
    /// that does not read. A handler that writes awaits its write without holding a thread.
    /// </summary>
    public Func<Call, byte[], ValueTask<byte[]>> Run { get; }

    /// <summary>An answer of this endpoint's shape with the given result (test hooks).</summary>
    public Func<int, string> ForcedResult { get; }

    public static Route Plain<TReq, TRes>(string path, Func<Call, TReq, TRes> handler)
        where TReq : class where TRes : ResErrorMessage, new() => Make(path, false, Synchronous(handler));

    /// <summary>A plain endpoint whose handler awaits its write.</summary>
    public static Route Plain<TReq, TRes>(string path, Func<Call, TReq, Task<TRes>> handler)
        where TReq : class where TRes : ResErrorMessage, new() => Make(path, false, Awaited(handler));

    public static Route Secure<TReq, TRes>(string path, Func<Call, TReq, TRes> handler)
        where TReq : class where TRes : ResErrorMessage, new() => Make(path, true, Synchronous(handler));

    /// <summary>A secure endpoint whose handler awaits its write.</summary>
    public static Route Secure<TReq, TRes>(string path, Func<Call, TReq, Task<TRes>> handler)
        where TReq : class where TRes : ResErrorMessage, new() => Make(path, true, Awaited(handler));

    /// <summary>A secure endpoint sent without the "userId" header.</summary>
    public static Route SecureWithoutUserId<TReq, TRes>(string path, Func<Call, TReq, TRes> handler)
        where TReq : class where TRes : ResErrorMessage, new()
    {
        var named = Make(path, true, Synchronous(handler));
        return new Route(path, true, named.Run, named.ForcedResult, namesUser: false);
    }

    /// <summary>An endpoint the stand-in does not serve yet: a readable request gets a business refusal.</summary>
    public static Route NotAvailable<TReq, TRes>(string path)
        where TReq : class where TRes : ResErrorMessage, new() =>
        Make<TReq, TRes>(path, true, (_, _) => throw new Refusal(GameServerIds.RESULT_NOT_AVAILABLE, "This feature is not available yet."));

    private static Func<Call, TReq, ValueTask<TRes>> Synchronous<TReq, TRes>(Func<Call, TReq, TRes> handler) =>
        (call, request) => new ValueTask<TRes>(handler(call, request));

    private static Func<Call, TReq, ValueTask<TRes>> Awaited<TReq, TRes>(Func<Call, TReq, Task<TRes>> handler) =>
        (call, request) => new ValueTask<TRes>(handler(call, request));

    private static Route Make<TReq, TRes>(string path, bool isSecure, Func<Call, TReq, ValueTask<TRes>> handler)
        where TReq : class where TRes : ResErrorMessage, new()
    {
        async ValueTask<byte[]> Run(Call call, byte[] json)
        {
            if (!GameJson.TryParse<TReq>(json, out var request))
            {
                throw new UnreadableRequestException();
            }

            TRes answer;
            try
            {
                var handled = handler(call, request);
                if (!handled.IsCompleted)
                {
                    // A refusal is a common answer (a spend the player cannot afford): it is read off the finished
                    // task rather than thrown once more by the await.
                    await ((Task)handled.AsTask()).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                }

                if (handled.IsCompletedSuccessfully)
                {
                    answer = handled.Result;
                    MarkSuccess(answer);
                }
                else
                {
                    answer = RefusedOrThrow(handled.AsTask());
                }
            }
            catch (Refusal refusal)
            {
                answer = Refused<TRes>(refusal.Result, refusal.Message);
            }
            return GameJson.WriteUtf8(answer);
        }

        string Forced(int result) => GameJson.Write(Refused<TRes>(result, "Answer forced by a test."));

        return new Route(path, isSecure, Run, Forced);
    }

    /// <summary>The refused answer of a failed handler, or its exception thrown as it was.</summary>
    private static TRes RefusedOrThrow<TRes>(Task<TRes> failed) where TRes : ResErrorMessage, new()
    {
        if (failed.Exception?.InnerException is Refusal refusal)
        {
            return Refused<TRes>(refusal.Result, refusal.Message);
        }

        // Canceled or failed otherwise: the awaiter throws what the handler threw.
        return failed.GetAwaiter().GetResult();
    }

    private static void MarkSuccess(ResErrorMessage answer)
    {
        switch (answer)
        {
            // A handler that chose its own result (a cooldown, say) keeps it.
            case ResResult r when r.result == 0:
                r.result = ResResult.RESULT_SUCCESS;
                break;
            case ResFlag f:
                f.result = true;
                break;
        }
    }

    private static TRes Refused<TRes>(int result, string message) where TRes : ResErrorMessage, new()
    {
        var answer = new TRes { message = message, code = result.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        switch (answer)
        {
            case ResResult r:
                r.result = result;
                break;
            case ResFlag f:
                f.result = result == ResResult.RESULT_SUCCESS;
                break;
        }
        return answer;
    }
}
