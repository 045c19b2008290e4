using Engine;

namespace Game.Server;

/// <summary>
/// How the game-server client puts one POST on the wire. The real one goes over HTTP; a screen test hands in one
/// that answers by path in-process. Either way <c>done</c> runs exactly once, on the main thread, in a later frame.
/// </summary>
public interface IGameServerTransport
{
    public void Send(GameServerPost post, Action<GameServerReply> done);
}

/// <summary>One request as the client sends it: the body is already enciphered when the session says so.</summary>
/// <param name="Path">The endpoint's path under its base ("user/profile").</param>
/// <param name="Secure">Whether it goes to the secure base with the "userId" header.</param>
public sealed record GameServerPost(string Url, string Path, bool Secure, byte[] Body, IReadOnlyDictionary<string, string> Headers,
    float TimeoutSeconds, GameServerSession Session);

/// <summary>How an exchange ended: the HTTP status (0 without an answer) and the answer's bytes as they came.</summary>
public sealed record GameServerReply(WebRequestResult Result, int StatusCode, byte[] Body)
{
    public static GameServerReply NoAnswer(WebRequestResult result) => new(result, 0, []);
}
