using Game.Core.Realtime;

namespace Services.Rooms;

/// <summary>An event a client raised, as the plug-in sees it: key 0 of the payload already holds the sender's actor.</summary>
public sealed record PluginEvent(RoomActor Sender, byte Code, Dictionary<byte, object?> Payload, EventTarget Target)
{
    /// <summary>
    /// The actor the client itself wrote into key 0 before the room stamped the real sender, when it wrote an int
    /// there. A plug-in whose events always name their sender may refuse an event that names someone else.
    /// </summary>
    public int? ClaimedSender { get; init; }

    /// <summary>
    /// The payload read as the typed event <typeparamref name="T"/>, or null when the code is another event's, a key
    /// is missing or of another kind, or <paramref name="valid"/> (the plug-in's range check) says no. A plug-in
    /// acts only on what this returns and refuses the rest: nothing unread is ever relayed.
    /// </summary>
    public T? ReadAs<T>(Func<T, bool>? valid = null)
        where T : class, IRoomEventBody<T>
    {
        if (Code != T.EventCode)
        {
            return null;
        }

        T body;
        try
        {
            body = T.Read(Payload);
        }
        catch (PayloadFormatException)
        {
            return null;
        }

        return valid is null || valid(body) ? body : null;
    }
}
