using Game.Core.Realtime;

namespace Services.Rooms;

/// <summary>
/// The client events a room plug-in takes: event code to handler, each reading its typed record. Taking a new
/// event is one <see cref="On{TEvent}"/> line; a code the table does not name is refused before the plug-in sees
/// it (<see cref="Takes"/> is the plug-in's <see cref="IRoomPlugin.AcceptsEvent"/>).
/// </summary>
/// <typeparam name="TSeat">The plug-in's own record of the sender's seat.</typeparam>
public sealed class PluginEventTable<TSeat>
    where TSeat : class
{
    private readonly Dictionary<byte, Func<PluginEvent, TSeat, bool>> handlers = [];

    /// <param name="roomName">Names the room in the error when a code is put in the table twice.</param>
    public PluginEventTable(string roomName)
    {
        RoomName = roomName;
    }

    public string RoomName { get; }

    public IReadOnlyCollection<byte> Codes => handlers.Keys;

    public bool Takes(byte code) => handlers.ContainsKey(code);

    /// <summary>
    /// Reads the event as <typeparamref name="TEvent"/> (its own code); a payload that does not read is refused
    /// without calling <paramref name="handler"/>, which returns whether it took the event.
    /// </summary>
    public PluginEventTable<TSeat> On<TEvent>(Func<TEvent, TSeat, bool> handler)
        where TEvent : class, IRoomEventBody<TEvent> =>
        On(TEvent.EventCode, (evt, seat) => evt.ReadAs<TEvent>() is { } body && handler(body, seat));

    /// <summary>An event whose payload the handler reads itself, or that carries nothing to read.</summary>
    public PluginEventTable<TSeat> On(byte code, Func<PluginEvent, TSeat, bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.TryAdd(code, handler))
        {
            throw new InvalidOperationException($"Event {code} of {RoomName} is in the table twice.");
        }

        return this;
    }

    /// <summary>
    /// Runs the event's handler; false when the code is not in the table, the payload does not read or the
    /// handler refused the event. A payload the handler reads itself and finds malformed is refused too.
    /// </summary>
    public bool Handle(PluginEvent evt, TSeat seat)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (!handlers.TryGetValue(evt.Code, out var handler))
        {
            return false;
        }

        try
        {
            return handler(evt, seat);
        }
        catch (PayloadFormatException)
        {
            return false;
        }
    }
}
