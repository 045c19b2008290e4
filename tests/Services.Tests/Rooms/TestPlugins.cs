using Game.Core.Realtime;
using Services.Rooms;

namespace Services.Tests.Rooms;

/// <summary>Passes every client event on to the target the sender named.</summary>
internal sealed class RelayPlugin : RoomPluginBase
{
    public const string Name = "TestRelayPlugin";

    public override bool AcceptsEvent(byte code) => true;

    public override void OnEvent(IPluginRoom room, PluginEvent evt) =>
        room.SendEvent(evt.Code, evt.Payload, evt.Target, evt.Sender.ActorNumber);
}

/// <summary>Takes nothing: the default of every plug-in.</summary>
internal sealed class SilentPlugin : RoomPluginBase
{
    public const string Name = "TestSilentPlugin";
}

/// <summary>Closes its room to matchmaking as soon as it exists.</summary>
internal sealed class ClosingPlugin : RoomPluginBase
{
    public const string Name = "TestClosingPlugin";

    public override void OnRoomCreated(IPluginRoom room) => room.IsOpen = false;
}

/// <summary>
/// Seats a bot when created, answers code 90 with a timer-driven event, and counts how many of its callbacks
/// ever ran at the same moment.
/// </summary>
internal sealed class ProbePlugin : RoomPluginBase
{
    public const string Name = "TestProbePlugin";

    private static int inside;
    private static int maxInside;
    private static int events;

    public static int MaxConcurrent => Volatile.Read(ref maxInside);

    public static int EventsSeen => Volatile.Read(ref events);

    public static void Reset()
    {
        inside = 0;
        maxInside = 0;
        events = 0;
    }

    public override void OnRoomCreated(IPluginRoom room) => Guard(() =>
    {
        room.AddBot("Robo");
        room.ScheduleRepeating(TimeSpan.FromMilliseconds(1), () => Guard(() => Thread.SpinWait(50)));
    });

    public override bool AcceptsEvent(byte code) => code is 90 or 91;

    public override void OnEvent(IPluginRoom room, PluginEvent evt) => Guard(() =>
    {
        Interlocked.Increment(ref events);
        if (evt.Code == 90)
        {
            var asker = evt.Sender.ActorNumber;
            room.Schedule(TimeSpan.FromMilliseconds(20), () =>
                room.SendEvent(95, new Dictionary<byte, object?> { [1] = room.Actors.Count }, EventTarget.ToActors(asker)));
        }
    });

    private static void Guard(Action body)
    {
        var now = Interlocked.Increment(ref inside);
        int seen;
        while (now > (seen = Volatile.Read(ref maxInside)) && Interlocked.CompareExchange(ref maxInside, now, seen) != seen)
        {
        }

        try
        {
            Thread.SpinWait(20);
            body();
        }
        finally
        {
            Interlocked.Decrement(ref inside);
        }
    }
}
