namespace Game.Server;

/// <summary>The small record a request routine shares with its callback (both on the main thread).</summary>
public sealed class RequestState
{
    /// <summary>Set first thing by the callback or the error action.</summary>
    public bool isDone;

    /// <summary>Set by the callback once the answer succeeded and its lists are stored.</summary>
    public bool result;
}
