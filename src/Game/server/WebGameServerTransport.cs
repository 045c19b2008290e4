/*
 * Turns one GameServerPost into an engine WebRequest and reports its outcome as a GameServerReply,
 * leaving the judgement of result and status to the caller.
 */
using Engine;

namespace Game.Server;

/// <summary>The real transport: one <see cref="WebRequest"/> per exchange.</summary>
public sealed class WebGameServerTransport : IGameServerTransport
{
    public void Send(GameServerPost post, Action<GameServerReply> done)
    {
        ArgumentNullException.ThrowIfNull(post);
        ArgumentNullException.ThrowIfNull(done);
        var request = WebRequest.Post(post.Url, post.Body, "application/json");
        request.TimeoutSeconds = post.TimeoutSeconds;
        request.SetHeader("Content-Type", "application/json");
        foreach (var (name, value) in post.Headers)
        {
            request.SetHeader(name, value);
        }

        // Attached before Send, so no completion can be raised while nobody listens.
        request.Completed += r => done(new GameServerReply(r.Result, r.StatusCode, r.Body));
        request.Send();
    }
}
