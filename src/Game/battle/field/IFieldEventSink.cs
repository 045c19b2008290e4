using Game.Core.Realtime;
using Game.Realtime;

namespace Game.Battle.Field;

/// <summary>Where the turn controller's events go: the room by default, a recorder in tests.</summary>
public interface IFieldEventSink
{
    public int MyActorNumber { get; }

    public void Send(IRoomEventBody body);
}

/// <summary>Sends through the persistent room client; outside a room nothing goes anywhere.</summary>
public sealed class RoomFieldEventSink : IFieldEventSink
{
    public int MyActorNumber => PhotonManager.IsInstance ? PhotonManager.Instance!.GetMyActorNumber() : 0;

    public void Send(IRoomEventBody body)
    {
        if (PhotonManager.IsInstance && PhotonManager.Instance!.IsConnect())
        {
            PhotonManager.Instance.RaiseEvent(body);
        }
    }
}
