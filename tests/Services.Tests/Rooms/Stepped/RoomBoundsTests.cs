/*
 * Checks that what a room stores, and the join answer built from it, stays within bounds.
 * OpenPropertiesPlugin allows every property change, so a refusal in these tests comes from the
 * service and not from the plug-in. Service sets the message size limit, and Minigame builds room
 * options with extra or replaced properties. The tests cover the three places where a room could
 * grow: its creation, a later property change, and a further player joining.
 */
using Game.Core.Realtime;
using Rooms.Testing;
using Services.Rooms;

namespace Services.Tests.Rooms.Stepped;

/// <summary>No room can grow a join answer its joiners cannot read: properties are bounded, and sizes checked before sending.</summary>
public sealed class RoomBoundsTests
{
    /// <summary>Lets players change the room's properties.</summary>
    private sealed class OpenPropertiesPlugin : RoomPluginBase
    {
        public const string Name = "TestOpenPropertiesPlugin";

        public override bool AllowsPropertyChange(IPluginRoom room, RoomActor actor, IReadOnlyDictionary<string, object?> changes) => true;
    }

    private static SteppedRooms Service(int maxMessageBytes = PayloadLimits.MaxMessageBytes) => new(
        p => p.Register(OpenPropertiesPlugin.Name, () => new OpenPropertiesPlugin()),
        configure: o => o with { MaxMessageBytes = maxMessageBytes });

    /// <summary>
    /// Copies the standard properties before adding the extra ones, which win where a key occurs
    /// twice. With a null lobby the standard lobby names stay.
    /// </summary>
    private static RoomOptions Minigame(Dictionary<string, object?>? extra = null, IReadOnlyList<string>? lobby = null)
    {
        var options = Modes.Minigame(12, "Practice", plugin: OpenPropertiesPlugin.Name);
        var properties = new Dictionary<string, object?>(options.CustomProperties);
        foreach ((var key, var value) in extra ?? [])
        {
            properties[key] = value;
        }

        return options with { CustomProperties = properties, LobbyProperties = lobby ?? options.LobbyProperties };
    }

    /// <summary>
    /// Each case breaks the bounds in one way while the rest stays modest. In the big total, for
    /// instance, 15 texts of 60 characters make 900 in all, though no single one is long.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>, string[]?> PoisonedCreates => new()
    {
        { "a long text", new() { ["Blob"] = new string('x', 200) }, null },
        { "many keys", Enumerable.Range(0, 20).ToDictionary(i => "K" + i, i => (object?)i), null },
        { "a byte array", new() { ["Blob"] = new byte[100] }, null },
        { "an int array", new() { ["Blob"] = new int[10] }, null },
        { "a long name", new() { [new string('n', 40)] = 1 }, null },
        { "a big total", Enumerable.Range(0, 15).ToDictionary(i => "K" + i, i => (object?)new string('y', 60)), null },
        { "many lobby names", new(), Enumerable.Range(0, 20).Select(i => "L" + i).ToArray() },
    };

    [Theory]
    [MemberData(nameof(PoisonedCreates))]
    public void A_create_with_properties_out_of_bounds_is_refused_and_opens_no_room(
        string what, Dictionary<string, object?> extra, string[]? lobby)
    {
        using var rooms = Service();
        var creator = rooms.Connect("creator");

        creator.Client.CreateRoom(Minigame(extra, lobby));
        rooms.Step();

        Assert.True(creator.CreateFailures.SequenceEqual([RoomErrorCodes.InvalidOptions]), what);
        Assert.Equal(0, rooms.Service.RoomCount);
    }

    [Fact]
    public void A_property_change_that_would_pass_the_bounds_is_refused_and_reaches_nobody()
    {
        using var rooms = Service();
        var pair = rooms.Connect(2);
        pair[0].JoinOrCreate(Minigame());
        pair[1].JoinOrCreate(Minigame());

        pair[0].Client.SetRoomProperties(new Dictionary<string, object?> { ["Note"] = "fine" });
        rooms.Step();
        for (var i = 0; i < 20; i++)
        {
            // Each change is small enough alone, but the room keeps what it accepted, so the 20
            // texts of 60 characters add up until further ones are refused.
            pair[0].Client.SetRoomProperties(new Dictionary<string, object?> { ["Note" + i] = new string('z', 60) });
        }

        rooms.Step();

        // Read from the other client, which shows both that an allowed change is passed on and
        // that later refusals leave it in place.
        Assert.Equal("fine", pair[1].Client.CurrentRoom!.Properties["Note"]);
        Assert.True(pair[1].Client.CurrentRoom!.Properties.Count <= RoomPropertyRules.MaxKeys);
        Assert.NotEmpty(pair[0].OtherFailures);
        Assert.All(pair[0].OtherFailures, f => Assert.Equal((ClientOperation.SetProperties, RoomErrorCodes.InvalidRequest), f));
    }

    [Fact]
    public void A_join_whose_answer_would_be_unreadable_fails_and_frees_the_seat()
    {
        // A read limit between the answer for one seat and for two: the second joiner's answer does not fit.
        const string nick = "twelve-wide!";
        // Encodes the same kind of answer the service sends and measures it, so the limit chosen
        // below follows the message format. The seats' names have to be as long as the real
        // clients' for the sizes to match, hence the shared nick.
        int AnswerBytes(int seats) => new JoinedRoomMessage(
            false, 1, 2, 3000, OpenPropertiesPlugin.Name, Minigame().CustomProperties,
            [.. Enumerable.Range(1, seats).Select(a => new ActorInfo(a, nick, false, false))]).Encode().Length;
        // The midpoint lies above the answer for one seat and below that for two: if they took 200
        // and 240 bytes, the limit would be 220.
        using var rooms = Service(maxMessageBytes: (AnswerBytes(1) + AnswerBytes(2)) / 2);
        SteppedClient[] clients = [rooms.Connect(nick), rooms.Connect(nick)];
        clients[0].JoinOrCreate(Minigame());

        Assert.True(clients[1].Client.JoinRandomOrCreate(Minigame()));
        rooms.Step();

        Assert.Equal([RoomErrorCodes.AnswerTooLarge], clients[1].JoinFailures);
        Assert.Equal(RoomClientState.OnMaster, clients[1].Client.State);
        Assert.Equal(1, clients[0].Client.CurrentRoom!.PlayerCount);
        // The first player was never told of the refused one, so no client has to take back a seat
        // it has shown.
        Assert.Empty(clients[0].Entered);

        // The refused seat was given back: once its one real player leaves, the room closes.
        clients[0].Client.LeaveRoom(becomeInactive: false);
        rooms.Step();
        // A seat still held for the refused joiner would keep the room from being empty, and the
        // count would stay at 1.
        Assert.Equal(0, rooms.Service.RoomCount);
    }
}
