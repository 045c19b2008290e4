using System.Security.Cryptography;

namespace Game.Core;

/// <summary>
/// The pack behind the download label "default": a short synthesized voice line per voice pack and category.
/// The stand-in game server serves it and the game's catalogue takes its size and digest from the same builder, so
/// the two always agree. The synthesis is integer-only, so every machine builds the very same bytes and a client
/// can download from a server on another machine.
/// </summary>
public static class DefaultContentPack
{
    public const string LABEL = "default";
    public const string FILE_NAME = "default-voices.cpk";
    public const int SAMPLE_RATE = 22050;

    /// <summary>The voice categories the lobby and results play (enter, touch, selected, win, lose).</summary>
    public static readonly int[] VoiceCategories = [22, 23, 24, 25, 26];

    public static string SoundName(string voicePack, int category) => voicePack + "/" + category.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The voice pack names of the character table, English and Korean, in table order without repeats.</summary>
    public static IReadOnlyList<string> VoicePackNames()
    {
        var names = new List<string>();
        foreach (var book in TableCharacter.GetBooks())
        {
            foreach (var name in new[] { book.VOICE_PACK_NAME, book.VOICE_PACK_NAME_KR })
            {
                if (name.Length > 0 && !names.Contains(name))
                {
                    names.Add(name);
                }
            }
        }

        return names;
    }

    public static byte[] Build() => Build(VoicePackNames());

    public static byte[] Build(IReadOnlyList<string> voicePacks)
    {
        var sounds = new List<PackedSound>();
        for (var p = 0; p < voicePacks.Count; p++)
        {
            foreach (var category in VoiceCategories)
            {
                sounds.Add(new PackedSound(SoundName(voicePacks[p], category), SAMPLE_RATE, Synthesize(p, category)));
            }
        }

        return ContentPackFile.Write(sounds);
    }

    public static string Sha256Of(byte[] pack) => Convert.ToHexStringLower(SHA256.HashData(pack));

    /// <summary>A chirp of triangle waves: pitch from the pack, contour from the category, with an attack and decay.</summary>
    private static short[] Synthesize(int packIndex, int category)
    {
        var length = SAMPLE_RATE * (300 + 40 * (category % 5)) / 1000;
        var samples = new short[length];
        var baseHz = 180 + 23 * (packIndex % 12);
        long phase = 0;
        for (var i = 0; i < length; i++)
        {
            // Rising for greetings and wins, falling for a loss: pitch moves by up to a third of the base.
            var bend = category == 26 ? -(baseHz / 3) * i / length : (baseHz / 3) * i / length;
            var hz = baseHz + bend;
            phase += hz * 65536L / SAMPLE_RATE;
            var t = (int)(phase & 0xFFFF);
            var triangle = t < 32768 ? t * 2 - 32768 : 98303 - t * 2;
            var attack = Math.Min(i, SAMPLE_RATE / 50);
            var envelope = attack * (length - i) / (SAMPLE_RATE / 50) / Math.Max(1, length / 1000);
            samples[i] = (short)Math.Clamp(triangle * Math.Min(envelope, 1000) / 1000 / 3, short.MinValue, short.MaxValue);
        }
        return samples;
    }
}
