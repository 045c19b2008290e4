/*
 * Synthesises one skill clip from its name alone. Render splits the name into hero and phase,
 * picks a root note for the hero, mixes the phase's layers into a SoundBuffer, then levels it and
 * turns it into a clip. USE and SHOOT share one recipe transposed by the root, while any other
 * phase goes to Blast, which has a recipe per hero. SoundKit calls Render lazily for the names in
 * SoundNames.SkillEffects.
 */
using Engine;
using Game.Content.Sound.Synth;

namespace Game.Content.Sound;

/// <summary>
/// The characters' skill sounds: a charge-up when the skill is used, a launch for the skill bubble and a
/// blast in the character's own colour (needles, paint, wind, bomb, thunder, cheese, rock, rainbow).
/// </summary>
public static class SkillSynth
{
    public static AudioClip Render(string name)
    {
        var (hero, phase) = Split(name);
        // Sets the hard limit for the layers below: the buffer does not loop, so samples past its
        // end are dropped. The name seeds the noise, so renaming a skill changes its hiss.
        var buf = new SoundBuffer(phase == "USE" ? 1.0f : phase == "SHOOT" ? 0.5f : 1.2f, name);
        // MIDI note numbers; an unlisted hero gets 70 and still renders.
        var root = hero switch
        {
            "OBEL" => 72,
            "ROSQUILL" => 74,
            "TAVU" => 69,
            "MIRR" => 60,
            "ZELO" => 76,
            "GARTI" => 55,
            "NUBI" => 79,
            "SOVA" => 71,
            "QUENDA" => 67,
            _ => 70,
        };
        switch (phase)
        {
            case "USE":
                // Glides two octaves: for OBEL from note 60 to 84, about 262 to 1047 Hz. The
                // arpeggio enters at 0.55 s, before the glide ends at 0.7 s.
                buf.Tone(0, 0.7f, Notes.Hz(root - 12), Notes.Hz(root + 12), Wave.Triangle, 0.35f, 0.3f, 0.1f, 0, 0.02f, 10);
                EffectSynth.Arpeggio(buf, 0.55f, [root, root + 4, root + 7, root + 12], 0.05f, 0.4f);
                buf.Noise(0, 0.7f, 0.12f, 600, 5000, 0.5f, 0.1f);
                break;
            case "SHOOT":
                // Nineteen semitones up is an octave and a fifth, close to three times the
                // starting frequency.
                buf.Tone(0, 0.25f, Notes.Hz(root), Notes.Hz(root + 19), Wave.Sine, 0.5f, 0.003f, 0.12f);
                EffectSynth.Whoosh(buf, 0, 0.45f, 1200, 6000);
                break;
            default:
                Blast(buf, hero, root);
                break;
        }
        // Amplitudes above only set the balance between layers; this step sets the final loudness,
        // so it must follow the last layer and precede ToClip.
        buf.Level(MixLevels.Skill.Loudness, MixLevels.Skill.Ceiling);
        return buf.ToClip(name);
    }

    private static (string Hero, string Phase) Split(string name)
    {
        // SKILL_<HERO>_<PHASE>
        var parts = name.Split('_');
        // SKILL_MIRR_USE gives MIRR and USE. With fewer than three parts the whole name becomes
        // the hero, which ends in the default root and blast.
        return parts.Length >= 3 ? (parts[1], parts[^1]) : (name, "EXPLOSION");
    }

    private static void Blast(SoundBuffer b, string hero, int root)
    {
        // Only NUBI and the default case use root; the other blasts have fixed pitches.
        switch (hero)
        {
            case "ROSQUILL":
                for (var i = 0; i < 8; i++)
                {
                    // Eight overlapping ticks start at 0 to 0.28 s, from 2500 up to 3550 Hz, each
                    // falling to 1800.
                    b.Tone(i * 0.04f, 0.08f, 2500 + i * 150, 1800, Wave.Triangle, 0.3f, 0.001f, 0.05f, 20);
                }

                EffectSynth.Thud(b, 0, 0.6f);
                break;
            case "TAVU":
                b.Noise(0, 0.5f, 0.6f, 1200, 300, 0.005f, 0.3f, 4);
                for (var i = 0; i < 5; i++)
                {
                    EffectSynth.Pop(b, 0.05f + i * 0.07f, 500 + i * 90, 0.6f);
                }

                break;
            case "SOVA":
                EffectSynth.Whoosh(b, 0, 1f, 400, 4000);
                b.Tone(0, 0.9f, 300, 900, Wave.Sine, 0.2f, 0.2f, 0.4f, 0, 0.05f, 3);
                break;
            case "MIRR":
                EffectSynth.Thud(b, 0, 1f);
                b.Noise(0, 1.1f, 0.8f, 4000, 120, 0.001f, 0.6f, 3);
                break;
            case "QUENDA":
                b.Noise(0, 0.15f, 0.9f, 9000, 6000, 0.0005f, 0.05f);
                // Starts before the 0.15 s crack has ended, so no gap opens, and stops at 1.1 s,
                // inside the 1.2 s buffer.
                b.Noise(0.1f, 1f, 0.5f, 1500, 100, 0.01f, 0.6f, 3);
                b.Tone(0, 0.4f, 3000, 200, Wave.Saw, 0.25f, 0.001f, 0.2f);
                break;
            case "ZELO":
                b.Tone(0, 0.4f, 200, 500, Wave.Square, 0.3f, 0.01f, 0.2f, 4, 0.05f, 12);
                EffectSynth.Pop(b, 0.35f, 450, 0.8f);
                break;
            case "GARTI":
                EffectSynth.Thud(b, 0, 1f);
                for (var i = 0; i < 6; i++)
                {
                    // Six bursts weaken from 0.4 to 0.15; more than eight would bring the
                    // amplitude to zero or below.
                    b.Noise(0.05f + i * 0.09f, 0.12f, 0.4f - i * 0.05f, 2500, 600, 0.001f, 0.08f);
                }

                break;
            case "NUBI":
                EffectSynth.Arpeggio(b, 0, [root, root + 2, root + 4, root + 7, root + 9, root + 12, root + 14], 0.06f, 0.6f);
                EffectSynth.Sparkle(b, 0.1f, 6);
                break;
            // OBEL has no case of its own and lands here.
            default:
                b.Bell(0, 0.9f, Notes.Hz(root + 12), 0.5f);
                EffectSynth.Pop(b, 0, 800, 0.8f);
                break;
        }
    }
}
