namespace Engine.Desktop.Audio;

/// <summary>Float samples to the 16-bit PCM buffers the sound library takes.</summary>
public static class PcmConversion
{
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }

        return bytes;
    }

    /// <summary>Left and right averaged: the library pans only mono buffers, so a panned stereo effect is played mono.</summary>
    public static float[] DownmixToMono(ReadOnlySpan<float> stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++) mono[i] = (stereo[2 * i] + stereo[2 * i + 1]) * 0.5f;
        return mono;
    }
}
