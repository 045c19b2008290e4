using System.Text;
using Engine;
using Game.Core;
using Game.Core.Server;
using Game.Server;

namespace TestSupport;

/// <summary>
/// A game server in the test's own process: it takes the client's place on the wire
/// (<see cref="HttpGameServer.Transport"/>) and answers each request by its endpoint path from handlers the test
/// gives, at the start of the next frame, with the session's cipher when the session has it on. No sockets, no
/// threads, so a screen test runs on simulated frames. A path with no handler answers 404 and is noted in
/// <see cref="Unanswered"/>; <see cref="Hold"/> keeps a path's answers back until <see cref="Release"/>. While it is
/// installed the request routine's own deadline runs on the host's simulated clock. It serves the run it was made
/// in: the next host puts the real transport back.
/// </summary>
public sealed class InProcessGameServer : IGameServerTransport
{
    private readonly Dictionary<string, Func<GameServerPost, string, GameServerReply>> handlers = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly List<Action> heldReplies = [];

    /// <summary>Installs itself as the client's transport for this run.</summary>
    public InProcessGameServer()
    {
        HttpGameServer.Transport = this;
        // Answers come in frames, so the request routine's own deadline counts the host's simulated seconds.
        HttpGameServer.DeadlineClock = static () => Time.RealtimeSinceStartupAsDouble;
    }

    /// <summary>Every request in the order sent: its post and its body as plain JSON.</summary>
    public List<(GameServerPost Post, string Json)> Requests { get; } = [];

    /// <summary>Paths that were asked for without a handler.</summary>
    public List<string> Unanswered { get; } = [];

    /// <summary>How many requests went to that path.</summary>
    public int Count(string path) => Requests.Count(r => r.Post.Path == path);

    /// <summary>The request record last sent to that path.</summary>
    public TReq LastRequest<TReq>(string path) where TReq : class =>
        GameJson.Parse<TReq>(Requests.Last(r => r.Post.Path == path).Json) ?? throw new InvalidOperationException($"The last request to {path} is not a {typeof(TReq).Name}.");

    /// <summary>Answers that path with what the handler makes of the request record.</summary>
    public InProcessGameServer Answer<TReq, TRes>(string path, Func<TReq, TRes> handler) where TReq : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers[path] = (post, json) =>
        {
            var req = GameJson.Parse<TReq>(json) ?? throw new InvalidOperationException($"The request to {path} did not read as {typeof(TReq).Name}: {json}");
            return Ok(post, GameJson.Write(handler(req)));
        };
        return this;
    }

    /// <summary>Answers that path with the same record every time.</summary>
    public InProcessGameServer Answer<TRes>(string path, TRes answer) where TRes : class
    {
        handlers[path] = (post, _) => Ok(post, GameJson.Write(answer));
        return this;
    }

    /// <summary>Answers that path with these bytes as the body, enciphered when the session is (a broken server).</summary>
    public InProcessGameServer AnswerBytes(string path, byte[] body)
    {
        handlers[path] = (post, _) => new GameServerReply(WebRequestResult.Success, 200, post.Session.Encrypted ? Crypto.Encrypt(body, post.Session.Key) : body);
        return this;
    }

    /// <summary>Answers that path with an error status and the server's error record (never enciphered).</summary>
    public InProcessGameServer Refuse(string path, int status, ResErrorMessage error)
    {
        handlers[path] = (_, _) => new GameServerReply(WebRequestResult.ProtocolError, status, Encoding.UTF8.GetBytes(GameJson.Write(error)));
        return this;
    }

    /// <summary>Ends that path's exchanges without an answer, as a lost connection does.</summary>
    public InProcessGameServer Drop(string path, WebRequestResult result = WebRequestResult.ConnectionError)
    {
        handlers[path] = (_, _) => GameServerReply.NoAnswer(result);
        return this;
    }

    /// <summary>Keeps that path's answers back until <see cref="Release"/>, to look at a screen while it waits.</summary>
    public void Hold(string path) => held.Add(path);

    /// <summary>Lets the held answers go; they arrive at the start of the next frame.</summary>
    public void Release()
    {
        held.Clear();
        foreach (var reply in heldReplies)
        {
            MainThread.Post(reply);
        }

        heldReplies.Clear();
    }

    void IGameServerTransport.Send(GameServerPost post, Action<GameServerReply> done)
    {
        var json = post.Session.Encrypted ? Crypto.Aes128Decode(post.Body, post.Session.Key) : Encoding.UTF8.GetString(post.Body);
        Requests.Add((post, json));
        void Reply()
        {
            GameServerReply reply;
            if (handlers.TryGetValue(post.Path, out var handler))
            {
                reply = handler(post, json);
            }
            else
            {
                Unanswered.Add(post.Path);
                reply = new GameServerReply(WebRequestResult.ProtocolError, 404, []);
            }
            done(reply);
        }
        if (held.Contains(post.Path))
        {
            heldReplies.Add(Reply);
        }
        else
        {
            MainThread.Post(Reply);
        }
    }

    private static GameServerReply Ok(GameServerPost post, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        if (post.Session.Encrypted)
        {
            bytes = Crypto.Encrypt(bytes, post.Session.Key);
        }

        return new GameServerReply(WebRequestResult.Success, 200, bytes);
    }
}
