namespace Services.Rooms;

/// <summary>A plug-in that takes no events, relays nothing and refuses property changes until it says otherwise.</summary>
public abstract class RoomPluginBase : IRoomPlugin
{
    public virtual void OnRoomCreated(IPluginRoom room)
    {
    }

    public virtual void OnActorJoined(IPluginRoom room, RoomActor actor)
    {
    }

    public virtual void OnActorInactive(IPluginRoom room, RoomActor actor)
    {
    }

    public virtual void OnActorLeft(IPluginRoom room, RoomActor actor)
    {
    }

    public virtual bool AcceptsEvent(byte code) => false;

    public virtual void OnEvent(IPluginRoom room, PluginEvent evt)
    {
    }

    public virtual bool AllowsPropertyChange(IPluginRoom room, RoomActor actor, IReadOnlyDictionary<string, object?> changes) =>
        false;

    public virtual void OnRoomClosed(IPluginRoom room)
    {
    }
}
