namespace Engine;

public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>The server answered with a status outside 2xx; <see cref="WebRequest.Body"/> holds its answer.</summary>
    ProtocolError,

    /// <summary>No answer: refused, unreachable, reset, or the answer was too large.</summary>
    ConnectionError,
    Timeout,
    Aborted,
}
