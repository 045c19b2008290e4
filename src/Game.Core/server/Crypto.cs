using System.Security.Cryptography;
using System.Text;

namespace Game.Core.Server;

/// <summary>
/// The body cipher of secure exchanges: AES-128 in CBC mode with PKCS#7 padding. Key and IV are the same
/// 16 bytes, the UTF-8 bytes of the login's cipher text. Reusing the key as IV is weak (equal bodies give equal
/// cipher text under one login) but it is what the server peer speaks, so it stays.
/// </summary>
public static class Crypto
{
    public const int KEY_BYTES = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Enciphers with the given login key; the caller reads the key once per exchange and passes it both ways.</summary>
    public static byte[] Aes128Encode(byte[] ori, string? key) => Encrypt(ori, key);

    /// <summary>Deciphers with the given login key and reads the plain bytes as UTF-8 (invalid UTF-8 is refused).</summary>
    public static string Aes128Decode(byte[] encryptBytes, string? key) =>
        StrictUtf8.GetString(Decrypt(encryptBytes, key));

    public static byte[] Encrypt(byte[] plain, string? key)
    {
        ArgumentNullException.ThrowIfNull(plain);
        using var aes = Create(key);
        return aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7);
    }

    /// <summary>Throws <see cref="CryptographicException"/> when the bytes are not a cipher text of this key.</summary>
    public static byte[] Decrypt(byte[] cipher, string? key)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        using var aes = Create(key);
        return aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
    }

    /// <summary>The cipher of one login, set up once for all its bodies (a server keeps one per live session).</summary>
    public sealed class Kept
    {
        private readonly Aes aes;
        private readonly byte[] iv;
        private readonly Lock gate = new();

        /// <summary>Throws <see cref="CryptographicException"/> for a key that cannot serve (<see cref="IsValidKey"/>).</summary>
        public Kept(string key)
        {
            aes = Create(key);
            iv = aes.IV;
        }

        public byte[] Encrypt(byte[] plain)
        {
            ArgumentNullException.ThrowIfNull(plain);
            // One cipher object serves one body at a time; a login's requests seldom overlap, and then only for this.
            lock (gate)
            {
                return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
            }
        }

        /// <summary>Throws <see cref="CryptographicException"/> when the bytes are not a cipher text of this key.</summary>
        public byte[] Decrypt(byte[] cipher)
        {
            ArgumentNullException.ThrowIfNull(cipher);
            lock (gate)
            {
                return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
            }
        }
    }

    /// <summary>Whether the text can serve as a cipher key: exactly 16 bytes in UTF-8.</summary>
    public static bool IsValidKey(string? key) => key is not null && Encoding.UTF8.GetByteCount(key) == KEY_BYTES;

    private static Aes Create(string? key)
    {
        if (!IsValidKey(key))
        {
            throw new CryptographicException("The cipher key must be 16 bytes of UTF-8 text.");
        }

        var bytes = Encoding.UTF8.GetBytes(key!);
        var aes = Aes.Create();
        aes.Key = bytes;
        aes.IV = bytes;
        return aes;
    }
}
