using System.Collections;

namespace Game.Realtime;

/// <summary>What a room handler needs of the room client besides its target: who we are, sending, and a home for routines.</summary>
public interface IRoomEventContext
{
    public int GetMyActorNumber();

    public void RaiseEvent(byte eventCode, Dictionary<byte, object?>? content);

    /// <summary>The typed form: the event's record gives its code and payload.</summary>
    public void RaiseEvent(Game.Core.Realtime.IRoomEventBody body) => RaiseEvent(body.Code, body.ToPayload());

    /// <summary>Runs a routine on an object that outlives the scene that asked for it.</summary>
    public void RunRoutine(IEnumerator routine);
}
