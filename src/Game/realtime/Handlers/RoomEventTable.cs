using Game.Core.Realtime;

namespace Game.Realtime;

/// <summary>
/// One game mode's received events: event code to action, each reading its typed record. Taking a new event
/// is one <see cref="On{TEvent}"/> line in the mode's table; a code the table does not name is not the mode's.
/// </summary>
/// <typeparam name="TTarget">The scene controller the mode's events act on.</typeparam>
public sealed class RoomEventTable<TTarget>
    where TTarget : class
{
    private readonly Dictionary<byte, Action<ReceivedEvent, TTarget, IRoomEventContext>> actions = [];

    /// <param name="modeName">Names the mode in the log when an event comes with no controller listening.</param>
    public RoomEventTable(string modeName)
    {
        ModeName = modeName;
    }

    public string ModeName { get; }

    public IReadOnlyCollection<byte> Codes => actions.Keys;

    public bool Takes(byte code) => actions.ContainsKey(code);

    /// <summary>Reads the payload as <typeparamref name="TEvent"/> (its own code) and hands the record on.</summary>
    public RoomEventTable<TTarget> On<TEvent>(Action<TEvent, TTarget, IRoomEventContext> action)
        where TEvent : IRoomEventBody<TEvent> =>
        On(TEvent.EventCode, (evt, target, context) => action(TEvent.Read(evt.Payload), target, context));

    /// <summary>An event whose payload the action reads itself, or that carries nothing to read.</summary>
    public RoomEventTable<TTarget> On(byte code, Action<ReceivedEvent, TTarget, IRoomEventContext> action)
    {
        if (!actions.TryAdd(code, action))
        {
            throw new InvalidOperationException($"Event {code} of {ModeName} is in the table twice.");
        }

        return this;
    }

    /// <summary>
    /// Runs the event's action; false when the code is not this mode's or no controller listens. A payload that
    /// does not read as its record throws <see cref="PayloadFormatException"/> for the dispatcher to drop.
    /// </summary>
    public bool Handle(ReceivedEvent evt, TTarget? target, IRoomEventContext context)
    {
        if (!actions.TryGetValue(evt.Code, out var action))
        {
            return false;
        }

        if (target is null)
        {
            return RoomEventDispatch.NoTarget(ModeName, evt.Code);
        }

        action(evt, target, context);
        return true;
    }
}
