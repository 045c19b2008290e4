/*
 * Checks how a plug-in turns a raw client event into a typed record. CheckedMovePlugin accepts a
 * single event code, reads the move with ReadAs and sends it on only when that gives a record. The
 * theory sends payloads through a real room and watches what the opponent receives, while the last
 * test calls ReadAs directly.
 */
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Othello;
using Rooms.Testing;
using Services.Rooms;

namespace Services.Tests.Rooms.Stepped;

/// <summary>Plug-ins read client events through their typed records and refuse, never relay, what does not check out.</summary>
public sealed class PluginEventReadingTests
{
    /// <summary>Takes the disc game's move, range-checks it and passes only a checked move on.</summary>
    private sealed class CheckedMovePlugin : RoomPluginBase
    {
        public const string Name = "TestCheckedMovePlugin";

        public override bool AcceptsEvent(byte code) => code == Put.EventCode;

        public override void OnEvent(IPluginRoom room, PluginEvent evt)
        {
            // ReadAs gives null both when the payload does not read as a Put and when the range
            // check fails, so one null test covers both. Coordinates run from 0 to 5, and -1 is
            // let through because a pass is sent as -1, -1.
            var move = evt.ReadAs<Put>(p => p.PutX is >= -1 and < 6 && p.PutY is >= -1 and < 6);
            if (move is not null)
            {
                // The actor is taken from the event's sender, so a client cannot move in another
                // player's name whatever its payload says.
                room.SendEvent(move with { CurrentTurnActor = evt.Sender.ActorNumber }, EventTarget.Others);
            }
        }
    }

    public static TheoryData<string, Dictionary<byte, object?>?, bool> Moves => new()
    {
        { "a move on the board", new() { [1] = 2, [2] = 5 }, true },
        { "a pass", new() { [1] = -1, [2] = -1 }, true },
        { "off the board", new() { [1] = 6, [2] = 0 }, false },
        { "far off the board", new() { [1] = int.MinValue, [2] = 0 }, false },
        { "a missing key", new() { [1] = 2 }, false },
        { "a key of another kind", new() { [1] = "2", [2] = 3 }, false },
        { "no payload", null, false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Only_moves_that_read_as_their_record_and_pass_the_range_check_reach_the_opponent(
        string what, Dictionary<byte, object?>? payload, bool relayed)
    {
        using var rooms = new SteppedRooms(p => p.Register(CheckedMovePlugin.Name, () => new CheckedMovePlugin()));
        var mover = rooms.Connect("mover");
        var other = rooms.Connect("other");
        mover.JoinOrCreate(Modes.Minigame(13, "Practice", plugin: CheckedMovePlugin.Name));
        other.JoinOrCreate(Modes.Minigame(13, "Practice", plugin: CheckedMovePlugin.Name));

        mover.Client.RaiseEvent(Put.EventCode, payload);
        rooms.Step();

        Assert.True(relayed == (other.Events.Count == 1), what);
        if (relayed)
        {
            var seen = Put.Read(other.Events[0].Payload);
            // Keys 1 and 2 come back as PutX and PutY. The test payload has no key for the actor,
            // so the mover's number can only have been put in by the plug-in.
            Assert.Equal((mover.Actor, (int)payload![1]!, (int)payload[2]!), (seen.CurrentTurnActor, seen.PutX, seen.PutY));
        }
    }

    [Fact]
    public void Another_events_payload_is_not_read_as_this_record()
    {
        // The payload has everything a Put needs and only the code is another event's, so the null
        // below is due to the code alone; the same payload reads once the code is changed.
        var evt = new PluginEvent(null!, 121, new Dictionary<byte, object?> { [0] = 1, [1] = 0, [2] = 0 }, EventTarget.Others);

        Assert.Null(evt.ReadAs<Put>());
        Assert.NotNull((evt with { Code = Put.EventCode }).ReadAs<Put>());
    }
}
