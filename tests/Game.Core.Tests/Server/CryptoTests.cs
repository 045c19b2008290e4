/*
 * Compares the reusable cipher Crypto.Kept with the one-shot Encrypt and Decrypt calls under the
 * same key. Each must read what the other wrote, and one kept instance must serve many threads
 * without mixing up their data.
 */
using System.Text;
using Game.Core.Server;

namespace Game.Core.Tests.Server;

/// <summary>A login's kept cipher speaks exactly what the one-shot cipher speaks, also with bodies in flight at once.</summary>
public sealed class CryptoTests
{
    /// <summary>
    /// 16 ASCII characters, hence 16 bytes, the length the last test shows to be required.
    /// </summary>
    private const string KEY = "AbCdEfGh12345678";

    /// <summary>
    /// Covers the empty body and the lengths just below, at and above 16 bytes, where padding
    /// mistakes would show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(1000)]
    public void A_kept_cipher_gives_the_one_shot_cipher_text_and_reads_it_back(int length)
    {
        var plain = Encoding.UTF8.GetBytes(new string('x', length));
        var kept = new Crypto.Kept(KEY);
        var sealedOnce = Crypto.Encrypt(plain, KEY);
        Assert.Equal(sealedOnce, kept.Encrypt(plain));
        Assert.Equal(plain, kept.Decrypt(sealedOnce));
        Assert.Equal(plain, Crypto.Decrypt(kept.Encrypt(plain), KEY));
    }

    [Fact]
    public async Task One_kept_cipher_serves_bodies_from_many_threads_at_once()
    {
        var kept = new Crypto.Kept(KEY);
        // Each body differs in number and in length, with padding from 0 to 441 characters, so
        // data swapped between threads cannot go unnoticed.
        var bodies = Enumerable.Range(0, 64).Select(i => Encoding.UTF8.GetBytes($"{{\"n\":{i},\"pad\":\"{new string('p', i * 7)}\"}}")).ToArray();
        var read = await Task.WhenAll(bodies.Select(body => Task.Run(() =>
        {
            var back = body;
            for (var round = 0; round < 50; round++)
            {
                // Each round works on the previous result, so a single corrupted round carries
                // through to the final comparison.
                back = kept.Decrypt(kept.Encrypt(back));
            }

            return back;
        })));
        Assert.Equal(bodies, read);
    }

    [Fact]
    public void A_key_that_is_not_16_bytes_makes_no_cipher() =>
        Assert.Throws<System.Security.Cryptography.CryptographicException>(() => new Crypto.Kept("short"));
}
