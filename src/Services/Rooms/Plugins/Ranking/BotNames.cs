/*
 * Builds each bot name from two random words and a two-digit number, keeping no record of names
 * already given, so they can repeat.
 */
namespace Services.Rooms.Plugins.Ranking;

/// <summary>Names for the bots, drawn from the room's seeded random so a replay names them the same.</summary>
public static class BotNames
{
    private static readonly string[] Firsts =
    [
        "Bubbly", "Sunny", "Minty", "Lucky", "Fizzy", "Happy", "Misty", "Rosy", "Sparky", "Cozy", "Dizzy", "Peachy",
        "Snowy", "Zippy", "Breezy", "Jolly",
    ];

    private static readonly string[] Seconds =
    [
        "Popper", "Shooter", "Otter", "Panda", "Comet", "Muffin", "Pebble", "Pickle", "Rocket", "Tiger", "Waffle", "Koala",
        "Bean", "Mochi", "Fox", "Puffin",
    ];

    public static string Next(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // The order of the three draws and the list lengths decide which name a seed gives.
        var first = Firsts[random.Next(Firsts.Length)];
        var second = Seconds[random.Next(Seconds.Length)];
        // The upper bound is exclusive, so the number runs from 10 to 99.
        return first + second + random.Next(10, 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
