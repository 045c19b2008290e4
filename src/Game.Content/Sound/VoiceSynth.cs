using Engine;
using Game.Content.Art;
using Game.Content.Sound.Synth;

namespace Game.Content.Sound;

/// <summary>
/// Voice-like blips: a buzzing glottal source through three vowel formant filters, one to four syllables with a
/// pitch contour that fits the line (rising for cheers, falling for a loss), at a pitch of the character's own.
/// No words; the character speaks in the playful gibberish of casual games.
/// </summary>
public static class VoiceSynth
{
    private static readonly (float F1, float F2, float F3)[] Vowels =
    [
        (800, 1200, 2500), // a
        (400, 2000, 2550), // e
        (300, 2300, 2900), // i
        (500, 900, 2400),  // o
        (320, 800, 2300),  // u
    ];

    /// <summary>A character's speaking pitch in Hz, from its key: a spread of voices from low to squeaky.</summary>
    public static float PitchOf(string characterKey) => 170f + (StableRandom.Seed("pitch:" + characterKey) % 240UL);

    public static AudioClip Render(string clipName, string characterKey, string language, int category, int variant)
    {
        var rng = new StableRandom($"voice:{characterKey}:{language}:{category}:{variant}");
        var cat = SoundNames.VoiceCategories[category];
        var syllables = cat switch
        {
            "BUBBLE_SHOOT" or "BUBBLE_POP" or "TOUCH" => 1,
            "COMBO_10" or "COMBO_11" or "TOP101_1RANK" or "RESULT_WIN" or "TEAM4_MVP" => 4,
            _ => 2 + rng.Next(2),
        };
        var contour = cat switch
        {
            "RESULT_LOSE" or "TEAM4_LOSE" or "TOP101_OTHERRANK" or "NOT_GAGE" or "DANGER" => -0.35f,
            "INTERRUPT" or "MANY_ATTACK" => -0.15f,
            _ => 0.3f,
        };
        var f0 = PitchOf(characterKey) * (language == "KR" ? 1.03f : 1f);
        var syllable = 0.13f + rng.Range(0f, 0.05f);
        var total = syllables * syllable + 0.12f;
        var buf = new SoundBuffer(total, clipName);
        var samples = buf.Samples;
        var rate = buf.SampleRate;
        double phase = 0;
        // three band-pass resonators (two-pole) on the formants; their state carries across syllables so the
        // vowels glide into each other as in speech
        var f = new Resonator[3];
        for (var s = 0; s < syllables; s++)
        {
            var vowel = Vowels[rng.Next(Vowels.Length)];
            var start = 0.02f + s * syllable;
            int n0 = (int)(start * rate), n = (int)(syllable * rate);
            var p0 = f0 * (1f + contour * s / MathF.Max(1, syllables - 1) * (syllables > 1 ? 1 : 0)) * rng.Range(0.95f, 1.08f);
            var p1 = p0 * (1f + contour * 0.25f);
            f[0].Tune(vowel.F1, 90, rate);
            f[1].Tune(vowel.F2, 110, rate);
            f[2].Tune(vowel.F3, 160, rate);
            for (var i = 0; i < n && n0 + i < samples.Length; i++)
            {
                var u = i / (float)n;
                var pitch = p0 + (p1 - p0) * u;
                pitch *= 1f + 0.02f * MathF.Sin(2 * MathF.PI * 6f * i / rate);
                phase += pitch / rate;
                phase -= Math.Floor(phase);
                // a glottal pulse: a quick rise and a slow fall, rich in harmonics
                var g = (float)(phase < 0.15 ? phase / 0.15 : 1 - (phase - 0.15) / 0.85) * 2f - 1f;
                var v = f[0].Step(g) * 1f + f[1].Step(g) * 0.6f + f[2].Step(g) * 0.25f;
                var env = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.05f));
                samples[n0 + i] += v * env;
            }
        }
        buf.Level(MixLevels.Voice.Loudness, MixLevels.Voice.Ceiling);
        return buf.ToClip(clipName);
    }

    private struct Resonator
    {
        private float a1, a2, gain, y1, y2;

        public void Tune(float hz, float bandwidth, int rate)
        {
            var r = MathF.Exp(-MathF.PI * bandwidth / rate);
            a1 = 2f * r * MathF.Cos(2f * MathF.PI * hz / rate);
            a2 = -r * r;
            gain = 1f - r;
        }

        public float Step(float x)
        {
            var y = gain * x + a1 * y1 + a2 * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
