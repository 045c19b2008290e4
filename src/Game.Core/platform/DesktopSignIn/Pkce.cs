using System.Security.Cryptography;
using System.Text;

namespace Game.Core.Platform;

/// <summary>
/// Proof key for the authorization-code exchange: a secret verifier stays with the client, only its SHA-256
/// digest (the challenge) travels with the browser, so a code caught on the way cannot be redeemed by anyone else.
/// </summary>
public static class Pkce
{
    public const string METHOD = "S256";

    /// <summary>32 random bytes: 43 characters, inside the 43 to 128 the exchange allows.</summary>
    public const int VERIFIER_BYTES = 32;

    /// <summary><paramref name="length"/> bytes of the cryptographic random source in the URL-safe alphabet.</summary>
    public static string RandomDataBase64url(int length) => Base64urlencodeNoPadding(RandomNumberGenerator.GetBytes(length));

    /// <summary>Base64 with "-" for "+", "_" for "/" and no "=" fill.</summary>
    public static string Base64urlencodeNoPadding(ReadOnlySpan<byte> bytes) =>
        Convert.ToBase64String(bytes).Replace('+', '-').Replace('/', '_').Replace("=", "", StringComparison.Ordinal);

    public static string NewVerifier() => RandomDataBase64url(VERIFIER_BYTES);

    public static string Challenge(string verifier)
    {
        ArgumentNullException.ThrowIfNull(verifier);
        return Base64urlencodeNoPadding(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
    }

    /// <summary>Whether the verifier is the one the challenge was made from; compared in constant time.</summary>
    public static bool Matches(string? verifier, string? challenge)
    {
        if (string.IsNullOrEmpty(verifier) || string.IsNullOrEmpty(challenge) || verifier.Length is < 43 or > 128)
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Challenge(verifier)), Encoding.ASCII.GetBytes(challenge));
    }
}
