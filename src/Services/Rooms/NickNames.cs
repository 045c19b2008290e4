namespace Services.Rooms;

/// <summary>The service, not the client, decides the nickname a room shows.</summary>
internal static class NickNames
{
    public const int MaxLength = 24;

    /// <summary>The account's nickname when it is usable, else a generated one.</summary>
    public static string Choose(string? accountNickName)
    {
        if (accountNickName is { Length: > 0 and <= MaxLength } nick && !nick.Any(char.IsControl) && nick.Trim().Length > 0)
        {
            return nick;
        }

        return Generate();
    }

    public static string Generate() =>
        "Player" + Random.Shared.Next(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
