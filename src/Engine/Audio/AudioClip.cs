namespace Engine;

/// <summary>
/// Decoded sound: interleaved samples kept as 16-bit PCM, what the sound card is handed anyway. The game holds
/// every clip it may play for the whole run, so the half of the memory floats would take matters.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] pcm;

    /// <summary>A clip from samples in -1..1 (clamped; a NaN is silence), stored as 16-bit PCM.</summary>
    public AudioClip(string name, int sampleRate, int channels, ReadOnlySpan<float> samples)
        : this(name, sampleRate, channels, ToPcm(samples))
    {
    }

    public AudioClip(string name, int sampleRate, int channels, short[] pcm16)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }

        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        }

        ArgumentNullException.ThrowIfNull(pcm16);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        pcm = pcm16;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The interleaved samples as 16-bit PCM.</summary>
    public ReadOnlySpan<short> Pcm16 => pcm;

    /// <summary>Samples counted over all channels.</summary>
    public int SampleCount => pcm.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => pcm.Length / (float)Channels / SampleRate;

    /// <summary>A copy of the samples in -1..1 (for mixing and checks; playing uses <see cref="Pcm16"/>).</summary>
    public float[] ToFloatSamples()
    {
        var samples = new float[pcm.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = pcm[i] / 32767f;
        }

        return samples;
    }

    public static short ToPcm16(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);

    private static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToPcm16(samples[i]);
        }

        return pcm;
    }
}
