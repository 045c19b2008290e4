namespace Engine.Desktop.Audio;

/// <summary>Float samples to the 16-bit PCM buffers the sound library takes.</summary>
public static class PcmConversion
{
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = AudioClip.ToPcm16(samples[i]);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }

        return bytes;
    }

    /// <summary>A clip's samples as the little-endian bytes the sound library takes.</summary>
    public static byte[] ToPcm16Bytes(ReadOnlySpan<short> pcm)
    {
        var bytes = new byte[pcm.Length * 2];
        for (var i = 0; i < pcm.Length; i++)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), pcm[i]);
        }

        return bytes;
    }

    /// <summary>Left and right averaged: the library pans only mono buffers, so a panned stereo effect is played mono.</summary>
    public static float[] DownmixToMono(ReadOnlySpan<float> stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] = (stereo[2 * i] + stereo[2 * i + 1]) * 0.5f;
        }

        return mono;
    }
}
