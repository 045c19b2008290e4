using Engine;
using Game.Content.Art;

namespace Game.Content.Sound.Synth;

/// <summary>
/// A mono float buffer that notes and noises are added into. Every generator is plain arithmetic with a seeded
/// noise source, so a clip is the same samples on every run.
/// </summary>
public sealed class SoundBuffer
{
    public const int DefaultRate = 22050;

    private readonly StableRandom noise;

    public SoundBuffer(float seconds, string seed, int sampleRate = DefaultRate, bool loop = false)
    {
        if (seconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds));
        }

        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        Loop = loop;
        noise = new StableRandom("noise:" + seed);
    }

    public int SampleRate { get; }
    public float[] Samples { get; }

    /// <summary>Sound past the end wraps to the start, so a music loop joins without a click.</summary>
    public bool Loop { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Adds a note that glides from one frequency to another, shaped by attack and release (seconds) with an
    /// exponential decay in between; vibrato depth is a fraction of the frequency.
    /// </summary>
    public void Tone(float start, float duration, float fromHz, float toHz, Wave wave, float amp,
        float attack = 0.005f, float release = 0.05f, float decay = 0f, float vibrato = 0f, float vibratoHz = 5.5f)
    {
        int n0 = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        double phase = 0;
        float lowpass = 0;
        // the glide and the decay are geometric, so each sample multiplies by a constant step
        var glide = count <= 1 ? 1 : Math.Pow(toHz / (double)fromHz, 1.0 / (count - 1));
        double baseHz = fromHz;
        double fade = Math.Exp(-decay / (double)SampleRate), decayed = 1;
        for (var i = 0; i < count; i++, baseHz *= glide, decayed *= fade)
        {
            var t = i / (float)SampleRate;
            var f = (float)baseHz;
            if (vibrato > 0)
            {
                f *= 1f + vibrato * MathF.Sin(2 * MathF.PI * vibratoHz * t) * MathF.Min(1f, t * 4f);
            }

            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            var v = wave switch
            {
                Wave.Sine => MathF.Sin(2 * MathF.PI * p),
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Wave.Square => SoftClip(3.5f * MathF.Sin(2 * MathF.PI * p)) * 0.8f,
                Wave.Saw => 2f * p - 1f,
                _ => noise.NextFloat() * 2f - 1f,
            };
            if (wave is Wave.Saw or Wave.Square)
            {
                // a gentle one-pole low-pass takes the fizz off the edges at this sample rate
                lowpass += (v - lowpass) * 0.45f;
                v = lowpass;
            }
            var env = Envelope(t, duration, attack, release) * (float)decayed;
            Add(n0 + i, v * amp * env);
        }
    }

    /// <summary>Filtered noise: a sweep of the low-pass cutoff from one frequency to another (hiss, whoosh, thud).</summary>
    public void Noise(float start, float duration, float amp, float fromCutoffHz, float toCutoffHz,
        float attack = 0.003f, float release = 0.05f, float decay = 0f, bool highpass = false)
    {
        int n0 = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        float lp1 = 0, lp2 = 0;
        var sweep = count <= 1 ? 1 : Math.Pow(toCutoffHz / (double)fromCutoffHz, 1.0 / (count - 1));
        double cutoff = fromCutoffHz;
        double fade = Math.Exp(-decay / (double)SampleRate), decayed = 1;
        float k = 0;
        for (var i = 0; i < count; i++, cutoff *= sweep, decayed *= fade)
        {
            var t = i / (float)SampleRate;
            // the filter coefficient follows the sweep closely enough when refreshed every 16 samples
            if ((i & 15) == 0)
            {
                k = 1f - MathF.Exp(-2f * MathF.PI * (float)cutoff / SampleRate);
            }

            var white = noise.NextFloat() * 2f - 1f;
            lp1 += (white - lp1) * k;
            lp2 += (lp1 - lp2) * k;
            var v = highpass ? white - lp2 : lp2 * 1.6f;
            Add(n0 + i, v * amp * Envelope(t, duration, attack, release) * (float)decayed);
        }
    }

    /// <summary>A note with its octave and fifth softly on top: bells and chimes.</summary>
    public void Bell(float start, float duration, float hz, float amp)
    {
        Tone(start, duration, hz, hz, Wave.Sine, amp, 0.002f, duration * 0.6f, 5f / duration);
        Tone(start, duration * 0.7f, hz * 2.01f, hz * 2.01f, Wave.Sine, amp * 0.35f, 0.002f, duration * 0.4f, 8f / duration);
        Tone(start, duration * 0.4f, hz * 3.02f, hz * 3.02f, Wave.Sine, amp * 0.15f, 0.002f, duration * 0.3f, 12f / duration);
    }

    /// <summary>Seconds of the window the loudness is read over: about one syllable or one short effect.</summary>
    public const float LoudnessWindow = 0.05f;

    /// <summary>
    /// Scales so the clip's loudest stretch (the RMS over <see cref="LoudnessWindow"/>) reaches
    /// <paramref name="loudness"/>, then lowers it further if a sample would pass <paramref name="ceiling"/>.
    /// Levelled by loudness, a click and a fanfare sound about as loud; levelled by peak, a thin click came out
    /// quiet and a dense chord loud. The ceiling leaves the mix the headroom for a few sounds at once.
    /// </summary>
    public void Level(float loudness, float ceiling)
    {
        var rms = LoudestWindowRms();
        var peak = Peak();
        if (rms < 1e-6f || peak < 1e-6f)
        {
            return;
        }

        var g = MathF.Min(loudness / rms, ceiling / peak);
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= g;
        }
    }

    public float Peak()
    {
        float max = 0;
        foreach (var s in Samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        return max;
    }

    /// <summary>The RMS of the loudest <see cref="LoudnessWindow"/> of the clip (all of it when shorter).</summary>
    public float LoudestWindowRms()
    {
        var window = Math.Clamp((int)(LoudnessWindow * SampleRate), 1, Samples.Length);
        double sum = 0;
        for (var i = 0; i < window; i++)
        {
            sum += Samples[i] * (double)Samples[i];
        }

        var best = sum;
        for (var i = window; i < Samples.Length; i++)
        {
            sum += Samples[i] * (double)Samples[i] - Samples[i - window] * (double)Samples[i - window];
            best = Math.Max(best, sum);
        }

        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }

    /// <summary>Seconds a clip that does not loop fades out over at its end, so a note cut by the end makes no tick.</summary>
    public const float EndFade = 0.03f;

    public AudioClip ToClip(string name)
    {
        if (!Loop)
        {
            var fade = Math.Min(Samples.Length, (int)(EndFade * SampleRate));
            for (var i = 0; i < fade; i++)
            {
                Samples[Samples.Length - 1 - i] *= i / (float)fade;
            }
        }

        // a last guard: whatever was mixed, the clip stays in -1..1
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = Math.Clamp(Samples[i], -1f, 1f);
        }

        return new AudioClip(name, SampleRate, 1, Samples);
    }

    private void Add(int index, float v)
    {
        if (Loop)
        {
            index = ((index % Samples.Length) + Samples.Length) % Samples.Length;
        }
        else if (index < 0 || index >= Samples.Length)
        {
            return;
        }

        Samples[index] += v;
    }

    /// <summary>A cheap tanh-like curve (exact enough for tone shaping), clamped to stay within -1..1.</summary>
    private static float SoftClip(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    private static float Envelope(float t, float duration, float attack, float release)
    {
        var e = attack > 0 && t < attack ? t / attack : 1f;
        var left = duration - t;
        if (release > 0 && left < release)
        {
            e *= MathF.Max(0f, left / release);
        }

        return e;
    }
}
