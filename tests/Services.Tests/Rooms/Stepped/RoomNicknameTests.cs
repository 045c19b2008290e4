/*
 * Checks the names a room shows for players and for bots. A player's offered name is shown
 * unchanged when it passes the filter, and is otherwise replaced as a whole by "Player" and four
 * digits, never trimmed or partly cleaned. Bots are named by their plug-in, so NamedBotsPlugin
 * seats one for each name it is given, and the test reads the results from a player's view of the
 * room.
 */
using Rooms.Testing;
using Services.Rooms;

namespace Services.Tests.Rooms.Stepped;

/// <summary>The name a room shows passes the game server's nickname filter; anything else is replaced by a made-up one.</summary>
public sealed class RoomNicknameTests
{
    /// <summary>
    /// The two wide names mark the limit: six Hangul syllables pass and a seventh is one too many.
    /// </summary>
    public static TheoryData<string, string?, bool> Offers => new()
    {
        { "a plain name", "Alice", true },
        { "a wide name at the width limit", "가나다라마바", true },
        { "past the width limit", "가나다라마바사", false },
        { "markup", "<size=200>Bob", false },
        { "a closing tag", "Bob</color>", false },
        { "a control character", "Bob\u0007", false },
        { "only blanks", "   ", false },
        { "nothing", "", false },
        { "none", null, false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_room_shows_an_offered_nickname_only_when_it_passes_the_filter(string what, string? offered, bool shown)
    {
        using var rooms = new SteppedRooms(p => p.Register(RelayPlugin.Name, () => new RelayPlugin()));
        var player = rooms.Connect(offered);
        var other = rooms.Connect("Other");
        player.JoinOrCreate(Modes.Minigame(12, "Practice"));
        other.JoinOrCreate(Modes.Minigame(12, "Practice"));

        // Read from the other player's room, since what matters is the name shown to others.
        var seen = other.Client.CurrentRoom!.GetPlayer(player.Actor)!.NickName;
        if (shown)
        {
            Assert.True(seen == offered, what);
        }
        else
        {
            Assert.Matches("^Player[0-9]{4}$", seen);
        }
    }

    /// <summary>Seats bots under the names it was given.</summary>
    private sealed class NamedBotsPlugin(params string?[] names) : RoomPluginBase
    {
        public const string Name = "TestNamedBotsPlugin";

        public override void OnRoomCreated(IPluginRoom room)
        {
            foreach (var name in names)
            {
                // A null name is passed on as it is; the room then makes one up, as the third bot
                // of the test shows.
                room.AddBot(name);
            }
        }
    }

    [Fact]
    public void A_bot_keeps_its_plugins_longer_name_but_never_markup()
    {
        using var rooms = new SteppedRooms(p => p.Register(NamedBotsPlugin.Name, () => new NamedBotsPlugin("SparkyShooter42", "<b>Evil</b>", null)));
        var player = rooms.Connect("Alice");
        player.JoinOrCreate(Modes.Battle(plugin: NamedBotsPlugin.Name));

        // The bots are expected in the order they were added, so the first is the one with the
        // long plain name and the rest are the markup and the null.
        string[] bots = [.. player.Client.CurrentRoom!.Players.Where(p => p.IsBot).Select(p => p.NickName)];
        Assert.Equal("SparkyShooter42", bots[0]);
        Assert.All(bots.Skip(1), name => Assert.Matches("^Player[0-9]{4}$", name));
    }
}
