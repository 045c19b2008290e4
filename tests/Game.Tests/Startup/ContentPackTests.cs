/*
 * Builds content packs in memory with DefaultContentPack and reads them back with ContentPackFile,
 * so writer and reader are checked against each other. One test follows a sound through that round
 * trip, one compares hashes of repeated builds, and one damages a good pack in several ways and
 * expects the reader to answer with InvalidDataException.
 */
using Game.Core;

namespace Game.Tests.Startup;

public sealed class ContentPackTests
{
    private static readonly string[] TwoPacks = ["VoicePack_A_EN", "VoicePack_A_KR"];

    [Fact]
    public void Default_pack_round_trips_a_sound_per_voice_pack_and_category()
    {
        var bytes = DefaultContentPack.Build(TwoPacks);
        var sounds = ContentPackFile.Read(bytes);
        Assert.Equal(TwoPacks.Length * DefaultContentPack.VoiceCategories.Length, sounds.Count);
        var win = Assert.Single(sounds, s => s.Name == DefaultContentPack.SoundName("VoicePack_A_KR", 25));
        Assert.Equal(DefaultContentPack.SAMPLE_RATE, win.SampleRate);
        Assert.True(win.Samples.Length > DefaultContentPack.SAMPLE_RATE / 4);
        // The amplitude check catches a pack whose sounds have the right length but hold only
        // near-zero samples.
        Assert.Contains(win.Samples, s => Math.Abs((int)s) > 4000); // audible, not silence
        // Different packs sound different, so a mix-up of names would be heard.
        var other = sounds.Single(s => s.Name == DefaultContentPack.SoundName("VoicePack_A_EN", 25));
        Assert.NotEqual(win.Samples, other.Samples);
    }

    [Fact]
    public void Building_twice_gives_the_same_bytes_so_server_and_catalogue_agree()
    {
        var a = DefaultContentPack.Build(TwoPacks);
        var b = DefaultContentPack.Build(TwoPacks);
        Assert.Equal(DefaultContentPack.Sha256Of(a), DefaultContentPack.Sha256Of(b));
        Assert.NotEqual(DefaultContentPack.Sha256Of(a), DefaultContentPack.Sha256Of(DefaultContentPack.Build(["VoicePack_B_EN"])));
    }

    /// <summary>
    /// Each entry takes a good pack and returns a damaged one; those that overwrite bytes clone
    /// first, so the input array stays intact. The bytes FF FF FF 7F, read little-endian, are
    /// 2,147,483,647, a count no file of this size could hold.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "wrong magic", b => { var c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
        { "cut short", b => b[..(b.Length - 3)] },
        { "trailing bytes", b => [.. b, 1, 2] },
        { "huge sound count", b => { var c = (byte[])b.Clone(); c[4] = 0xFF; c[5] = 0xFF; c[6] = 0xFF; c[7] = 0x7F; return c; } },
        { "name longer than the file", b => { var c = (byte[])b.Clone(); c[8] = 0xFF; c[9] = 0xFF; return c; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_fails_as_bad_data(string why, Func<byte[], byte[]> damage)
    {
        var bytes = damage(DefaultContentPack.Build(TwoPacks));
        var error = Record.Exception(() => ContentPackFile.Read(bytes));
        // Record.Exception returns null when nothing is thrown, which also fails here, with
        // nothing after the colon in the message.
        Assert.True(error is InvalidDataException, why + ": " + error?.GetType().Name);
    }
}
