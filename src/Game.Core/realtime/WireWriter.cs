/*
 * Builds one message in a growing array, appending each value at the current length. Every write
 * gets its target from Reserve, which grows the array if needed and advances the length. Strings,
 * byte arrays and int arrays are preceded by an int32 count, the layout WireReader expects. Clear
 * lets one writer serve several messages without giving up its array. There is no locking, so one
 * thread at a time may use it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Core.Realtime;

/// <summary>Little-endian writer behind every message of the room protocol.</summary>
public sealed class WireWriter
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private byte[] buffer;
    private int length;

    public WireWriter(int initialCapacity = 128)
    {
        // At least 16 bytes, so zero or negative capacities also work.
        buffer = new byte[Math.Max(16, initialCapacity)];
    }

    public int Length => length;

    /// <summary>
    /// A view of the live array, not a copy: writing after Clear overwrites it, and growth leaves
    /// it on the old array. Use ToArray to keep the bytes.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, length);

    public byte[] ToArray() => WrittenSpan.ToArray();

    /// <summary>
    /// Old bytes stay in the array, so whoever calls Reserve must fill the whole span.
    /// </summary>
    public void Clear() => length = 0;

    public void WriteByte(byte value)
    {
        Reserve(1)[0] = value;
    }

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), value);

    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    /// <summary>Writes an int32 byte count and the UTF-8 bytes; the writer refuses what a reader would refuse.</summary>
    public void WriteString(string value, int maxBytes = PayloadLimits.MaxStringBytes)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Measured before anything is written, so an oversized string or one with a lone surrogate
        // throws and leaves the message unchanged. "é" gives count 2 and takes 6 bytes with its
        // prefix.
        var count = Utf8.GetByteCount(value);
        if (count > maxBytes)
        {
            throw new ArgumentException($"String of {count} bytes exceeds the limit of {maxBytes}.", nameof(value));
        }

        WriteInt32(count);
        Utf8.GetBytes(value, Reserve(count));
    }

    public void WriteBytes(ReadOnlySpan<byte> value, int maxLength = PayloadLimits.MaxByteArrayLength)
    {
        if (value.Length > maxLength)
        {
            throw new ArgumentException($"Byte array of {value.Length} exceeds the limit of {maxLength}.", nameof(value));
        }

        WriteInt32(value.Length);
        value.CopyTo(Reserve(value.Length));
    }

    public void WriteInt32Array(ReadOnlySpan<int> value, int maxLength = PayloadLimits.MaxInt32ArrayLength)
    {
        if (value.Length > maxLength)
        {
            throw new ArgumentException($"Int array of {value.Length} exceeds the limit of {maxLength}.", nameof(value));
        }

        // The prefix counts elements, not bytes: two ints write the count 2 and then 8 bytes.
        WriteInt32(value.Length);
        var target = Reserve(value.Length * 4);
        for (var i = 0; i < value.Length; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(target.Slice(i * 4, 4), value[i]);
        }
    }

    /// <summary>Copies bytes that are already encoded, without a length prefix.</summary>
    public void WriteRaw(ReadOnlySpan<byte> value) => value.CopyTo(Reserve(value.Length));

    private Span<byte> Reserve(int count)
    {
        if (length + count > buffer.Length)
        {
            // Doubling keeps repeated small writes cheap; the second term covers one large write.
            // With 128 bytes and 120 used, reserving 20 grows to 256, reserving 500 to 620.
            var size = Math.Max(buffer.Length * 2, length + count);
            Array.Resize(ref buffer, size);
        }

        // Taken after the resize, which replaces the array; the span must be filled before the
        // next Reserve.
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }
}
