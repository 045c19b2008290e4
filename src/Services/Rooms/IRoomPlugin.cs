namespace Services.Rooms;

/// <summary>
/// A room's rules. One instance per room; every call runs on that room's own serial executor, so an instance
/// never sees two calls at once and needs no locks of its own.
/// </summary>
public interface IRoomPlugin
{
    void OnRoomCreated(IPluginRoom room);

    void OnActorJoined(IPluginRoom room, RoomActor actor);

    /// <summary>The actor left but keeps the seat for the room's player time-to-live.</summary>
    void OnActorInactive(IPluginRoom room, RoomActor actor);

    /// <summary>The actor is gone for good (left, or its time-to-live ran out).</summary>
    void OnActorLeft(IPluginRoom room, RoomActor actor);

    /// <summary>Codes the plug-in takes from clients; the service refuses every other code before the plug-in sees it.</summary>
    bool AcceptsEvent(byte code);

    void OnEvent(IPluginRoom room, PluginEvent evt);

    /// <summary>Whether a client may change the room's properties; the room itself always may.</summary>
    bool AllowsPropertyChange(IPluginRoom room, RoomActor actor, IReadOnlyDictionary<string, object?> changes);

    void OnRoomClosed(IPluginRoom room);
}
