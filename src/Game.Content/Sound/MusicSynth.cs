using Engine;
using Game.Content.Art;
using Game.Content.Sound.Synth;

namespace Game.Content.Sound;

/// <summary>
/// Short music loops: a pad on a chord progression, a bass, a soft lead improvised on the chord tones from a
/// seed, and light drums. Every note that rings past the end wraps to the start, so the loop is seamless.
/// </summary>
public static class MusicSynth
{
    /// <summary>How one piece is played. Chords are semitone offsets of their roots from the key.</summary>
    public sealed record Style(float Tempo, int Key, int[] Roots, bool Minor, int Bars, float Drive, bool Loop = true, bool Fanfare = false);

    public static Style StyleOf(string name) => name switch
    {
        "BGM_LOBBY" => new(108, 60, [0, 9, 5, 7], false, 8, 0.3f),
        "BGM_SHOP" => new(116, 65, [0, 5, 2, 7], false, 8, 0.25f),
        "BGM_MATCH_ROOM" => new(100, 62, [0, 7, 9, 5], false, 8, 0.2f),
        "BGM_START_COUNTDOWN" => new(120, 57, [0, 0, 5, 7], true, 4, 0.7f),
        "BGM_MULTIPLAY_100" => new(124, 64, [0, 8, 3, 10], true, 8, 0.6f),
        "BGM_MULTIPLAY_70" => new(130, 64, [0, 5, 8, 7], true, 8, 0.7f),
        "BGM_MULTIPLAY_40" => new(138, 62, [0, 10, 8, 7], true, 8, 0.85f),
        "BGM_MULTIPLAY_10" => new(150, 61, [0, 3, 8, 7], true, 8, 1f),
        "BGM_RESULT_WIN" => new(120, 60, [0, 5, 7, 0], false, 4, 0.5f, false, true),
        "BGM_RESULT_LOSE" => new(84, 57, [0, 5, 3, 7], true, 4, 0.1f, false),
        _ => new(110, 60, [0, 5, 7, 0], false, 4, 0.3f),
    };

    public static AudioClip Render(string name) => Render(name, StyleOf(name));

    public static AudioClip Render(string name, Style style)
    {
        var beat = 60f / style.Tempo;
        var bar = beat * 4;
        var buf = new SoundBuffer(bar * style.Bars, name, loop: style.Loop);
        var rng = new StableRandom("music:" + name);
        int[] third = style.Minor ? [0, 3, 7] : [0, 4, 7];
        int[] scale = style.Minor ? [0, 2, 3, 5, 7, 8, 10] : [0, 2, 4, 7, 9];

        for (var b = 0; b < style.Bars; b++)
        {
            var root = style.Key + style.Roots[b % style.Roots.Length];
            var t0 = b * bar;
            // pad: the chord, held for the bar
            foreach (var iv in third)
            {
                buf.Tone(t0, bar * 1.05f, Notes.Hz(root + iv - 12), Notes.Hz(root + iv - 12), Wave.Triangle, 0.06f, 0.25f, 0.35f, 0f, 0.003f, 4f);
            }
            // bass: root on the beats, the fifth pushing into the next bar
            for (var k = 0; k < 4; k++)
            {
                var note = root - 24 + (k == 3 && style.Drive > 0.4f ? 7 : 0);
                buf.Tone(t0 + k * beat, beat * 0.9f, Notes.Hz(note), Notes.Hz(note), Wave.Square, 0.16f, 0.005f, 0.08f, 3f);
            }
            // lead: eighth-note steps on the scale that mostly land on chord tones
            var steps = style.Fanfare ? 8 : 8;
            for (var s = 0; s < steps; s++)
            {
                if (!style.Fanfare && rng.NextFloat() < 0.35f)
                {
                    continue;
                }

                var start = t0 + s * beat / 2;
                var degree = s % 2 == 0 ? third[rng.Next(3)] : scale[rng.Next(scale.Length)];
                var note = root + 12 + degree + (style.Fanfare && b == style.Bars - 1 && s >= 4 ? 12 : 0);
                var len = beat * (rng.NextFloat() < 0.3f ? 0.95f : 0.45f);
                buf.Tone(start, len, Notes.Hz(note), Notes.Hz(note), Wave.Sine, 0.11f, 0.01f, 0.12f, 1.5f, 0.006f, 5.5f);
                buf.Tone(start, len, Notes.Hz(note + 12), Notes.Hz(note + 12), Wave.Sine, 0.025f, 0.01f, 0.1f, 3f);
            }
            Drums(buf, t0, beat, style.Drive);
        }
        if (!style.Loop)
        {
            // a closing chord so a jingle ends rather than stops
            var root = style.Key;
            var end = buf.Seconds - bar;
            foreach (var iv in third)
            {
                buf.Bell(end, bar * 0.95f, Notes.Hz(root + iv), 0.08f);
            }
        }
        buf.Level(MixLevels.Music.Loudness, MixLevels.Music.Ceiling);
        return buf.ToClip(name);
    }

    private static void Drums(SoundBuffer buf, float t0, float beat, float drive)
    {
        if (drive <= 0.05f)
        {
            return;
        }

        for (var k = 0; k < 4; k++)
        {
            var t = t0 + k * beat;
            if (k % 2 == 0 || drive > 0.8f)
            {
                buf.Tone(t, 0.16f, 140, 48, Wave.Sine, 0.35f * drive, 0.001f, 0.06f, 14f);
            }

            if (k % 2 == 1 && drive > 0.35f)
            {
                buf.Noise(t, 0.14f, 0.16f * drive, 5200, 1800, 0.001f, 0.06f, 18f);
            }

            for (var h = 0; h < 2; h++)
            {
                buf.Noise(t + h * beat / 2, 0.04f, 0.09f + 0.08f * drive, 3500, 3500, 0.001f, 0.02f, 40f, highpass: true);
            }
        }
    }
}
