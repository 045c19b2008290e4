using Engine;

namespace Game.Content.Templates.Foundation;

/// <summary>
/// Short synthesized clips for sound addresses the sound kit has not supplied: each name gets its own pitch and
/// envelope, so the game is audible and every address resolves. A clip the kit registers replaces these.
/// </summary>
public static class ToneClips
{
    public const int SampleRate = 22050;

    /// <summary>A blip of <paramref name="seconds"/> whose pitch comes from the name.</summary>
    public static AudioClip Effect(string name, float seconds = 0.14f)
    {
        var pitch = 330f * MathF.Pow(2f, Hash(name) % 24 / 12f);
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Exp(-t * 28f) * MathF.Min(1f, t * 400f);
            var glide = pitch * (1f + 0.25f * (1f - t / seconds));
            samples[i] = 0.3f * envelope * MathF.Sin(MathF.Tau * glide * t);
        }
        return new AudioClip(name, SampleRate, 1, samples);
    }

    /// <summary>A soft looping chord of a few seconds, for music.</summary>
    public static AudioClip Music(string name, float seconds = 4f)
    {
        var root = 196f * MathF.Pow(2f, Hash(name) % 7 / 12f);
        float[] ratios = [1f, 1.25f, 1.5f];
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var beat = 0.6f + 0.4f * MathF.Cos(MathF.Tau * t * 2f / seconds * 4f);
            var v = 0f;
            foreach (var r in ratios) v += MathF.Sin(MathF.Tau * root * r * t);
            samples[i] = 0.08f * beat * v;
        }
        return new AudioClip(name, SampleRate, 1, samples);
    }

    // A stable hash (string.GetHashCode changes between runs).
    private static int Hash(string s)
    {
        var h = 17;
        foreach (var c in s) h = unchecked(h * 31 + c);
        return h & int.MaxValue;
    }
}
