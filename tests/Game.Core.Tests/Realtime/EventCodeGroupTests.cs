/*
 * Checks by reflection the constants that number room events and their payload keys. Each PHOTON_
 * group holds a nested EventCode class with the event codes, and further nested classes that each
 * hold the keys of one event. The tests read the constants by name, so one added to a listed group
 * is checked without a change here.
 */
using System.Reflection;
using Game.Core.Realtime;

namespace Game.Core.Tests.Realtime;

public class EventCodeGroupTests
{
    public static TheoryData<Type> Groups => new()
    {
        typeof(PHOTON_RANKING), typeof(PHOTON_OTHELLO), typeof(PHOTON_CONNECTFOUR), typeof(PHOTON_CARDMATCH),
    };

    /// <summary>
    /// IsLiteral keeps const fields only. The cast unboxes, so a constant of a type other than byte
    /// fails here.
    /// </summary>
    private static Dictionary<string, byte> Constants(Type set) =>
        set.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (byte)f.GetRawConstantValue()!);

    [Theory]
    [MemberData(nameof(Groups))]
    public void Event_codes_of_a_group_are_distinct_and_in_the_room_range(Type group)
    {
        var codes = Constants(group.GetNestedType("EventCode")!);

        Assert.Equal(codes.Count, codes.Values.Distinct().Count());
        // Both ends count, so 80 and 130 are allowed.
        Assert.All(codes.Values, code => Assert.InRange(code, (byte)80, (byte)130));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Keys_within_one_event_are_distinct(Type group)
    {
        foreach (var set in group.GetNestedTypes().Where(t => t.Name != "EventCode"))
        {
            var keys = Constants(set);
            // An empty set would pass the next check with zero equal to zero, so it is refused
            // first.
            Assert.True(keys.Count > 0, set.Name);
            Assert.Equal(keys.Count, keys.Values.Distinct().Count());
        }
    }

    [Theory]
    [InlineData(typeof(PHOTON_CONNECTFOUR))]
    [InlineData(typeof(PHOTON_CARDMATCH))]
    public void Minigames_agree_on_the_codes_and_keys_they_share(Type other)
    {
        // One shared record serves the three minigames, which only works while their groups agree.
        foreach (var set in typeof(PHOTON_OTHELLO).GetNestedTypes())
        {
            var twin = other.GetNestedType(set.Name);
            // A game need not have every event of the others; only sets present in both are
            // compared.
            if (twin is null)
            {
                continue;
            }

            var theirs = Constants(twin);
            foreach ((var name, var value) in Constants(set))
            {
                // Names allowed to differ between games: event codes 122 to 124, the guide and
                // time keys of TURN, and the board key of GAME_START. && binds tighter than ||, so
                // each line is one complete exception.
                var perGame = set.Name == "EventCode" && value is >= 122 and <= 124
                    || set.Name == "TURN" && name is "PutGuide" or "TimeOver"
                    || set.Name == "GAME_START" && name is "Board";
                if (!perGame && theirs.TryGetValue(name, out var other2))
                {
                    Assert.Equal(value, other2);
                }
            }
        }

        // TimeOver is exempt from the comparison with Othello, but the other two games must still
        // agree on it.
        Assert.Equal(PHOTON_CONNECTFOUR.TURN.TimeOver, PHOTON_CARDMATCH.TURN.TimeOver);
    }
}
