using Game.Core.Server;

namespace Services.Rooms;

/// <summary>
/// The service, not the client, decides the nickname a room shows: only a name that passes the game server's
/// nickname filter (no markup, no control characters, within the width) is shown as offered.
/// </summary>
internal sealed class NickNames
{
    private readonly Random random;

    /// <param name="seed">Null draws made-up names from the shared generator.</param>
    public NickNames(int? seed)
    {
        random = seed is { } fixedSeed ? new Random(fixedSeed) : Random.Shared;
    }

    /// <summary>Longest name a plug-in may give its bot.</summary>
    public const int MaxBotNameLength = 24;

    /// <summary>A client's offered nickname when it passes the filter, else a generated one.</summary>
    public string Choose(string? offered) =>
        offered is not null && NicknameFilter.IsValid(offered) && offered.Trim().Length > 0 ? offered : Generate();

    /// <summary>
    /// A seat's name: the nickname of the account its admission was made for, which the game server's filter
    /// let through when it was chosen and is checked again here; else the name the connection was given.
    /// </summary>
    public static string ForSeat(string? accountName, string connectionName) =>
        accountName is not null && NicknameFilter.IsValid(accountName) && accountName.Trim().Length > 0
            ? accountName
            : connectionName;

    /// <summary>
    /// A bot's name comes from its plug-in, not from a client, so it may be longer than a player's; it still
    /// carries no control characters and no markup.
    /// </summary>
    public string ChooseForBot(string? pluginName) =>
        pluginName is { Length: > 0 and <= MaxBotNameLength } name && name.Trim().Length > 0
            && !name.Any(c => char.IsControl(c) || c is '<' or '>')
            ? name
            : Generate();

    public string Generate()
    {
        int number;
        // Rooms on several executors make names at once; a seeded generator is not safe for that on its own.
        lock (random)
        {
            number = random.Next(1000, 10000);
        }

        return "Player" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
