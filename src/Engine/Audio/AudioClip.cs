namespace Engine;

/// <summary>
/// Decoded sound: interleaved samples kept as 16-bit PCM, what the sound card is handed anyway. The game holds
/// every clip it may play for the whole run, so the half of the memory floats would take matters. Once a sound
/// library holds its own copy the clip can let its samples go (<see cref="ReleaseSamples"/>); name, format and
/// length stay.
/// </summary>
public sealed class AudioClip
{
    private short[]? pcm;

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
        SampleCount = pcm16.Length;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The interleaved samples as 16-bit PCM; asking after <see cref="ReleaseSamples"/> throws.</summary>
    public ReadOnlySpan<short> Pcm16 => Samples;

    /// <summary>Samples counted over all channels.</summary>
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)Channels / SampleRate;

    /// <summary>False once the samples were let go: the clip then plays only where a library kept its own copy.</summary>
    public bool HasSamples => Volatile.Read(ref pcm) is not null;

    /// <summary>A copy of the samples in -1..1 (for mixing and checks; playing uses <see cref="Pcm16"/>).</summary>
    public float[] ToFloatSamples()
    {
        var source = Samples;
        var samples = new float[source.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = source[i] / 32767f;
        }

        return samples;
    }

    /// <summary>
    /// Lets the samples go, for a sound library that has made its own copy of them and plays from that: the game
    /// holds hundreds of clips for the whole run, and two copies of each played one add up.
    /// </summary>
    public void ReleaseSamples() => Volatile.Write(ref pcm, null);

    private short[] Samples => Volatile.Read(ref pcm)
        ?? throw new InvalidOperationException($"the samples of the clip '{Name}' were released to the sound library");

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
