/*
 * Assembles a RIFF header, an optional extra chunk, an optional format chunk and the data chunk in
 * a memory stream, then patches the total size. The optional arguments bend single parts of the
 * layout, and the sample helpers turn numbers into the bytes passed as data.
 */
using System.Text;

namespace Engine.Desktop.Tests.Audio;

/// <summary>Writes small WAVE files in memory so decoder tests need no binary fixtures.</summary>
internal static class WavBuilder
{
    public static byte[] Build(ushort formatTag, ushort channels, int rate, ushort bits, byte[] data,
        bool extensible = false, byte[]? extraChunkBeforeFormat = null, uint? dataSizeOverride = null, bool omitFormat = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Placeholder for the RIFF size, filled in at the end when the length is known.
        w.Write(0u);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunkBeforeFormat is not null)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write((uint)extraChunkBeforeFormat.Length);
            w.Write(extraChunkBeforeFormat);
            // RIFF chunks start on even offsets, so an odd body gets a pad byte that its size
            // field does not count: three bytes are declared as 3 but take 4.
            if (extraChunkBeforeFormat.Length % 2 == 1)
            {
                w.Write((byte)0);
            }
        }

        if (!omitFormat)
        {
            var blockAlign = (ushort)(channels * bits / 8);
            w.Write(Encoding.ASCII.GetBytes("fmt "));
            // The extensible form adds a 2-byte length and the 22 bytes it announces: 16 + 2 + 22
            // = 40.
            w.Write(extensible ? 40u : 16u);
            w.Write(extensible ? (ushort)0xFFFE : formatTag);
            w.Write(channels);
            w.Write(rate);
            w.Write(rate * blockAlign);
            w.Write(blockAlign);
            w.Write(bits);
            if (extensible)
            {
                w.Write((ushort)22);
                w.Write(bits);
                w.Write(0u);
                // The real format tag fills the first two bytes of the 16-byte subformat, and the
                // zeros below complete it.
                w.Write(formatTag);
                w.Write(new byte[14]);
            }
        }

        w.Write(Encoding.ASCII.GetBytes("data"));
        // An override changes only the declared size; the data is still written whole.
        w.Write(dataSizeOverride ?? (uint)data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the tag and the size field itself, hence minus 8, and sits at
        // offset 4.
        BitConverter.GetBytes((uint)(bytes.Length - 8)).CopyTo(bytes, 4);
        return bytes;
    }

    public static byte[] Pcm16(params short[] samples) => samples.SelectMany(BitConverter.GetBytes).ToArray();

    public static byte[] Float32(params float[] samples) => samples.SelectMany(BitConverter.GetBytes).ToArray();
}
