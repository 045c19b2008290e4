namespace Game.Core.Realtime;

/// <summary>One typed event: its code and the payload it is sent with.</summary>
public interface IRoomEventBody
{
    public byte Code { get; }

    /// <summary>A fresh dictionary in key order, or null for an event that travels without a payload.</summary>
    public Dictionary<byte, object?>? ToPayload();
}

/// <summary>A typed event that can also be read back from a received payload.</summary>
public interface IRoomEventBody<TSelf> : IRoomEventBody
    where TSelf : IRoomEventBody<TSelf>
{
    public abstract static byte EventCode { get; }

    /// <summary>Reads the keys the event carries, each as exactly its kind; anything else is a <see cref="PayloadFormatException"/>.</summary>
    public abstract static TSelf Read(IReadOnlyDictionary<byte, object?>? payload);
}
