/*
 * Checks that event payloads survive encoding and decoding unchanged, and that bad bytes fail in
 * one predictable way. The round-trip tests compare kind, value and key order, while the rejection
 * tests feed truncated, malformed, oversized and random bytes to DecodeEvent. Assert.Throws
 * matches the exact exception type, so an index or overflow error leaking out of the decoder fails
 * a test just as a missing error does.
 */
using Game.Core.Realtime;

namespace Game.Core.Tests.Realtime;

public class PayloadCodecTests
{
    public static TheoryData<object?> EveryKind => new()
    {
        int.MinValue, 0, int.MaxValue,
        true, false,
        0f, -1.5f, float.MaxValue, float.NaN,
        string.Empty, "plain", "한글 닉네임 ✓",
        Array.Empty<byte>(), new byte[] { 0, 1, 255, 101 },
        Array.Empty<int>(), new[] { int.MinValue, -1, 0, 7, int.MaxValue },
        null,
    };

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Value_comes_back_as_the_same_kind_and_value(object? value)
    {
        var payload = new Dictionary<byte, object?> { [3] = value };

        (var code, var back) = PayloadCodec.DecodeEvent(PayloadCodec.EncodeEvent(121, payload));

        Assert.Equal(121, code);
        Assert.NotNull(back);
        var read = back[3];
        // The kind is compared apart from the value because the payload holds plain objects. For a
        // null value both sides give a null type, which also counts as equal.
        Assert.Equal(value?.GetType(), read?.GetType());
        Assert.Equal(value, read);
    }

    [Fact]
    public void Keys_keep_their_order_and_an_absent_payload_stays_absent()
    {
        var payload = new Dictionary<byte, object?> { [0] = 5, [255] = "last", [4] = null, [1] = new[] { 2, 3 } };

        var back = PayloadCodec.DecodePayload(PayloadCodec.EncodePayload(payload));
        (var code, var none) = PayloadCodec.DecodeEvent(PayloadCodec.EncodeEvent(110, null));

        // The keys are deliberately not in ascending order, so a codec that sorted them would fail
        // here.
        Assert.Equal(new byte[] { 0, 255, 4, 1 }, back.Keys);
        // A key holding null must stay present, which the indexer alone states less directly than
        // ContainsKey.
        Assert.True(back.ContainsKey(4));
        Assert.Null(back[4]);
        Assert.Equal(110, code);
        Assert.Null(none);
    }

    [Fact]
    public void Full_key_range_round_trips()
    {
        // 256 entries use up every byte key, and that count is one more than a single byte can
        // hold, so a one-byte entry count would wrap to 0.
        var payload = Enumerable.Range(0, 256).ToDictionary(i => (byte)i, i => (object?)i);

        var back = PayloadCodec.DecodePayload(PayloadCodec.EncodePayload(payload));

        Assert.Equal(256, back.Count);
        Assert.Equal(200, back[200]);
    }

    public static TheoryData<object> UnsupportedValues => new() { 5L, 1.5d, (byte)3, (short)2, new List<int>(), new object() };

    [Theory]
    [MemberData(nameof(UnsupportedValues))]
    public void Sending_a_value_of_another_type_is_refused_rather_than_silently_changed(object value)
    {
        var payload = new Dictionary<byte, object?> { [1] = value };

        Assert.Throws<ArgumentException>(() => PayloadCodec.EncodeEvent(80, payload));
    }

    [Fact]
    public void Every_truncation_of_a_valid_event_is_rejected()
    {
        // One entry of each supported kind, so the cuts fall inside fixed-size values, length
        // prefixes and array contents alike.
        var valid = PayloadCodec.EncodeEvent(85, new Dictionary<byte, object?>
        {
            [0] = 1,
            [1] = true,
            [2] = 2.5f,
            [3] = "uid",
            [4] = new byte[] { 1, 2 },
            [5] = new[] { 9 },
            [6] = null,
        });

        // Runs from the empty input up to one byte short of the whole; the full length is left out
        // because it is valid.
        for (var length = 0; length < valid.Length; length++)
        {
            var cut = valid[..length];
            Assert.Throws<PayloadFormatException>(() => PayloadCodec.DecodeEvent(cut));
        }
    }

    /// <summary>
    /// Rows start with the event code and the payload flag, then a little-endian entry count, and
    /// for each entry a key, a kind tag and the value. For example, the count 0x01 0x01 is 257, one
    /// more than the 256 possible keys, and the int array length 0x3FFFFFFF times 4 bytes no longer
    /// fits in an int.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedEvents => new()
    {
        { "unknown kind tag", [80, 1, 1, 0, 0, 9] },
        { "bool byte other than 0 or 1", [80, 1, 1, 0, 0, 2, 2] },
        { "payload flag other than 0 or 1", [80, 7] },
        { "negative string length", [80, 1, 1, 0, 0, 4, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "negative byte array length", [80, 1, 1, 0, 0, 5, 0xF0, 0xFF, 0xFF, 0xFF] },
        { "negative int array length", [80, 1, 1, 0, 0, 6, 0x00, 0x00, 0x00, 0x80] },
        { "string length over the limit", [80, 1, 1, 0, 0, 4, 0x01, 0x40, 0x00, 0x00] },
        { "byte array length over the limit", [80, 1, 1, 0, 0, 5, 0x01, 0x00, 0x01, 0x00] },
        { "int array length that would overflow", [80, 1, 1, 0, 0, 6, 0xFF, 0xFF, 0xFF, 0x3F] },
        { "length beyond the bytes present", [80, 1, 1, 0, 0, 5, 0x10, 0x00, 0x00, 0x00, 1, 2, 3] },
        { "more entries than keys exist", [80, 1, 0x01, 0x01] },
        { "key repeated", [80, 1, 2, 0, 0, 0, 0, 0] },
        { "invalid UTF-8", [80, 1, 1, 0, 0, 4, 2, 0, 0, 0, 0xC3, 0x28] },
        { "trailing bytes", [80, 0, 0] },
        { "empty input", [] },
    };

    [Theory]
    [MemberData(nameof(MalformedEvents))]
    public void Malformed_bytes_raise_a_format_error(string fault, byte[] bytes)
    {
        var error = Assert.Throws<PayloadFormatException>(() => PayloadCodec.DecodeEvent(bytes));
        // The label is shown if the message turns out blank, which tells which row failed.
        Assert.False(string.IsNullOrWhiteSpace(error.Message), fault);
    }

    [Fact]
    public void A_message_over_the_size_limit_is_rejected_before_reading()
    {
        // One byte past the limit is the smallest size that must be refused.
        var huge = new byte[PayloadLimits.MaxMessageBytes + 1];

        Assert.Throws<PayloadFormatException>(() => PayloadCodec.DecodeEvent(huge));
    }

    [Fact]
    public void Random_bytes_never_escape_as_anything_but_a_format_error()
    {
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        // Lengths run from 0 to 47, and input that happens to decode is accepted too.
        var random = new Random(1234);
        for (var i = 0; i < 5000; i++)
        {
            var bytes = new byte[random.Next(0, 48)];
            random.NextBytes(bytes);
            try
            {
                PayloadCodec.DecodeEvent(bytes);
            }
            catch (PayloadFormatException)
            {
                // the only failure allowed
            }
        }
    }
}
