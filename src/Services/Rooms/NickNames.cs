namespace Services.Rooms;

/// <summary>The service, not the client, decides the nickname a room shows.</summary>
internal sealed class NickNames
{
    public const int MaxLength = 24;

    private readonly Random random;

    /// <param name="seed">Null draws made-up names from the shared generator.</param>
    public NickNames(int? seed)
    {
        random = seed is { } fixedSeed ? new Random(fixedSeed) : Random.Shared;
    }

    /// <summary>The account's nickname when it is usable, else a generated one.</summary>
    public string Choose(string? accountNickName)
    {
        if (accountNickName is { Length: > 0 and <= MaxLength } nick && !nick.Any(char.IsControl) && nick.Trim().Length > 0)
        {
            return nick;
        }

        return Generate();
    }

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
