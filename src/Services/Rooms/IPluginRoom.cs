using Game.Core.Realtime;

namespace Services.Rooms;

/// <summary>What a plug-in may do with its room. Call it only from the plug-in's callbacks and timers.</summary>
public interface IPluginRoom
{
    public long RoomId { get; }

    public string PluginName { get; }

    public int MaxPlayers { get; }

    public int PlayerTtlMs { get; }

    /// <summary>A closed room is never offered to join-random.</summary>
    public bool IsOpen { get; set; }

    public IReadOnlyDictionary<string, object?> Properties { get; }

    /// <summary>Every seat, inactive players and bots included, in actor-number order.</summary>
    public IReadOnlyList<RoomActor> Actors { get; }

    public RoomActor? GetActor(int actorNumber);

    /// <summary>Merges the changes into the room's properties and tells every player.</summary>
    public void SetProperties(IReadOnlyDictionary<string, object?> changes);

    /// <summary>Seats a bot as an ordinary actor; null when the room is full or closing.</summary>
    public RoomActor? AddBot(string? nickName = null);

    public bool RemoveBot(int actorNumber);

    /// <summary>Sends to the reachable players the target names; <paramref name="senderActor"/> 0 is the room itself.</summary>
    public void SendEvent(byte code, Dictionary<byte, object?>? payload, EventTarget target, int senderActor = 0);

    public void SendEvent(IRoomEventBody body, EventTarget target);

    /// <summary>
    /// The clock the room's timers run on; read the time from it, never from the system clock, so a test that
    /// drives a fake clock sees the plug-in keep the same time as its timers.
    /// </summary>
    public TimeProvider Clock { get; }

    /// <summary>Runs <paramref name="action"/> once on the room's executor after the delay, unless disposed first.</summary>
    public IDisposable Schedule(TimeSpan delay, Action action);

    /// <summary>Runs <paramref name="action"/> on the room's executor every period until disposed or the room closes.</summary>
    public IDisposable ScheduleRepeating(TimeSpan period, Action action);
}
