/*
 * Reads the fields of one binary message in order from a span it does not own. The fixed-size
 * reads take their bytes through Take, which checks the count and moves the position; strings and
 * arrays first get their element or byte count from ReadLength. The caller must read fields in the
 * order they were written, since the bytes carry no field names or types, and calls EnsureEnd last
 * to reject leftovers. The position lives in the struct itself, so a copy advances separately:
 * pass the reader by ref to helpers.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Core.Realtime;

/// <summary>
/// Bounds-checked little-endian reader: every read checks what is left and every length is checked against its
/// limit before anything is allocated, so hostile bytes end in a <see cref="PayloadFormatException"/>.
/// </summary>
public ref struct WireReader
{
    /// <summary>
    /// Throws on malformed bytes instead of substituting replacement characters, which lets
    /// ReadString report them.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> data;
    private int position;

    public WireReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        position = 0;
    }

    public readonly int Position => position;

    public readonly int Remaining => data.Length - position;

    public byte ReadByte() => Take(1, "byte")[0];

    public bool ReadBool()
    {
        var value = ReadByte();
        // Only 0 and 1 are accepted, so each bool has a single encoding. ReadByte has already
        // advanced, hence position - 1 in the message.
        return value switch
        {
            0 => false,
            1 => true,
            _ => throw new PayloadFormatException($"Boolean byte {value} at offset {position - 1} is neither 0 nor 1."),
        };
    }

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4, "int32"));

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2, "uint16"));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8, "int64"));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4, "float32"));

    public string ReadString(int maxBytes = PayloadLimits.MaxStringBytes)
    {
        var count = ReadLength(maxBytes, "string");
        // Count is in bytes, not characters. Take moves past the text before decoding, so a
        // decoding failure leaves the position behind the string.
        var bytes = Take(count, "string");
        try
        {
            return Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new PayloadFormatException("String is not valid UTF-8.", e);
        }
    }

    public byte[] ReadBytes(int maxLength = PayloadLimits.MaxByteArrayLength)
    {
        var count = ReadLength(maxLength, "byte array");
        // Copies, so the result stays valid after the underlying buffer is reused.
        return Take(count, "byte array").ToArray();
    }

    public int[] ReadInt32Array(int maxLength = PayloadLimits.MaxInt32ArrayLength)
    {
        var count = ReadLength(maxLength, "int array");
        // The limit counts elements, the span bytes: 3 ints take 12. The whole block is taken
        // before the array is allocated, so a large count with few bytes behind it fails here;
        // checked throws where count * 4 would wrap.
        var bytes = Take(checked(count * 4), "int array");
        var result = new int[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(i * 4, 4));
        }

        return result;
    }

    public readonly void EnsureEnd()
    {
        if (position != data.Length)
        {
            throw new PayloadFormatException($"{data.Length - position} unexpected trailing bytes.");
        }
    }

    /// <summary>
    /// Refusing negative counts here matters because Take compares only against the upper bound.
    /// </summary>
    private int ReadLength(int max, string what)
    {
        var count = ReadInt32();
        if (count < 0)
        {
            throw new PayloadFormatException($"Negative {what} length {count}.");
        }

        if (count > max)
        {
            throw new PayloadFormatException($"{what} length {count} exceeds the limit of {max}.");
        }

        return count;
    }

    private ReadOnlySpan<byte> Take(int count, string what)
    {
        if (count > Remaining)
        {
            throw new PayloadFormatException(
                $"Truncated {what}: needs {count} bytes at offset {position}, {Remaining} left.");
        }

        // Reached only when the bytes are there; a failed Take leaves the position unchanged.
        var span = data.Slice(position, count);
        position += count;
        return span;
    }
}
