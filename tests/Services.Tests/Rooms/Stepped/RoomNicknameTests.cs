using Rooms.Testing;

namespace Services.Tests.Rooms.Stepped;

/// <summary>The name a room shows passes the game server's nickname filter; anything else is replaced by a made-up one.</summary>
public sealed class RoomNicknameTests
{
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
        SteppedClient player = rooms.Connect(offered);
        SteppedClient other = rooms.Connect("Other");
        player.JoinOrCreate(Modes.Minigame(12, "Practice"));
        other.JoinOrCreate(Modes.Minigame(12, "Practice"));

        string seen = other.Client.CurrentRoom!.GetPlayer(player.Actor)!.NickName;
        if (shown)
        {
            Assert.True(seen == offered, what);
        }
        else
        {
            Assert.Matches("^Player[0-9]{4}$", seen);
        }
    }
}
