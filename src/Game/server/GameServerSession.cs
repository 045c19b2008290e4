using Game.Core;

namespace Game.Server;

/// <summary>
/// Who is asking and under which key, read once when an exchange starts: the request is enciphered and its answer
/// deciphered with the same values, even when a login or sign-out changes <see cref="UserData"/> in between.
/// </summary>
/// <param name="Key">The login's cipher key text; a secret, never logged.</param>
public readonly record struct GameServerSession(int UserId, string? Key, bool Encrypted)
{
    /// <summary>The current login's values, enciphered as the login said.</summary>
    public static GameServerSession Capture() => Capture(UserData.isEncryption);

    /// <summary>The current login's values, enciphered or not as the caller says.</summary>
    public static GameServerSession Capture(bool encrypted) => new(UserData.myAccount.userId, UserData.encryption, encrypted);

    public override string ToString() => $"user {UserId}, {(Encrypted ? "enciphered" : "plain")}";
}
