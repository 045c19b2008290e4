namespace Services.Rooms;

/// <summary>
/// A server transport that hands each connection its own sender, so a room's fan-out reaches the peer directly
/// instead of looking its connection up by id for every recipient.
/// </summary>
internal interface IConnectionSenders
{
    /// <summary>The connection's sender, or null when it is not connected.</summary>
    public IConnectionSender? SenderOf(long connectionId);
}

/// <summary>One connection's way out; once the connection is gone, what it is handed is dropped.</summary>
internal interface IConnectionSender
{
    public void Send(byte[] message);

    /// <summary>What waits in the connection's queue, in bytes (estimated as the transport counts it).</summary>
    public long QueuedBytes { get; }
}
