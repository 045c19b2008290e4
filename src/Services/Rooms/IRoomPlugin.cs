namespace Services.Rooms;

/// <summary>
/// A room's rules. One instance per room; every call runs on that room's own serial executor, so an instance
/// never sees two calls at once and needs no locks of its own.
/// </summary>
public interface IRoomPlugin
{
    public void OnRoomCreated(IPluginRoom room);

    public void OnActorJoined(IPluginRoom room, RoomActor actor);

    /// <summary>The actor left but keeps the seat for the room's player time-to-live.</summary>
    public void OnActorInactive(IPluginRoom room, RoomActor actor);

    /// <summary>The actor is gone for good (left, or its time-to-live ran out).</summary>
    public void OnActorLeft(IPluginRoom room, RoomActor actor);

    /// <summary>Codes the plug-in takes from clients; the service refuses every other code before the plug-in sees it.</summary>
    public bool AcceptsEvent(byte code);

    public void OnEvent(IPluginRoom room, PluginEvent evt);

    /// <summary>Whether a client may change the room's properties; the room itself always may.</summary>
    public bool AllowsPropertyChange(IPluginRoom room, RoomActor actor, IReadOnlyDictionary<string, object?> changes);

    public void OnRoomClosed(IPluginRoom room);
}
