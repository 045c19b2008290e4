/*
 * Turns an effect name into a configured particle object. LookOf maps the name to a preset, a
 * colour and a scale, and Build writes them onto a new ParticleSystem. Names ending in a number
 * get their colour through TryColourSuffix, the rest are matched by the switch. Burst holds the
 * settings the one-shot presets share, and Build adds what differs; the trail sets its own.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;

namespace Game.Content.Art.Effects;

/// <summary>
/// The battle field's particle effects by name, each one of a few parameterised presets: a burst of sparks for
/// pops, a stream behind a flying bubble, a ring for skills and arrivals, a soft glow for the gauge. Every
/// effect is a canvas object (drawn by <see cref="ParticleGraphic"/>) that removes itself when it has played out.
/// </summary>
public static class FieldParticles
{
    private enum Preset
    {
        Pop,
        Trail,
        Ring,
        Glow,
        Shower,
    }

    /// <summary>
    /// Scale is a multiplier on the preset's base numbers; which of them it touches is decided per
    /// preset in Build.
    /// </summary>
    private readonly record struct Look(Preset Preset, Color Colour, float Scale);

    /// <summary>The look of a named effect; unknown names get a small white pop.</summary>
    private static Look LookOf(string name)
    {
        var white = Palette.Hex(0xFFF6E2);
        // The numbered families are tried before the switch, which has no arms for them. A bare
        // "ParticleBubblePop" has no number to parse, so it falls through to the default white
        // pop.
        if (TryColourSuffix(name, "ParticleBubblePop", out var pop))
        {
            return new Look(Preset.Pop, pop, 1f);
        }
        if (TryColourSuffix(name, "ParticleBubbleTrail", out var trail))
        {
            return new Look(Preset.Trail, trail, 1f);
        }
        if (TryColourSuffix(name, "ParticleSkillTavuPop", out var tavu) || TryColourSuffix(name, "ParticleSkillZeloPop", out tavu))
        {
            return new Look(Preset.Ring, tavu, 1f);
        }
        // The guarded arm for skill trails has to stay above the bare discard, which matches
        // everything.
        return name switch
        {
            "ParticleSkillMirrPop" => new Look(Preset.Pop, Palette.Hex(0xFF7A3D), 1.8f),
            "ParticleSkillGartoPop" => new Look(Preset.Pop, Palette.Hex(0xB98A58), 1.8f),
            "ParticleSkillNubiPop" => new Look(Preset.Pop, Palette.Hex(0xFFE9F9), 1.5f),
            "ParticleSkillRosquilPop" => new Look(Preset.Pop, Palette.Hex(0xFF5FA2), 1.3f),
            "ParticleSkillSovaPop" => new Look(Preset.Pop, Palette.Sky, 1.3f),
            "ParticleSkillQuendaPop" => new Look(Preset.Shower, Palette.Hex(0xFFE45C), 1.4f),
            "ParticleSkillNormalPop" => new Look(Preset.Pop, white, 1.2f),
            "ParticleSkillShoot" or "ParticleSkillAction" => new Look(Preset.Ring, Palette.Gold, 1.6f),
            "ParticleSkillTavuBubbleChange" => new Look(Preset.Ring, Palette.Hex(0xB15CF0), 0.8f),
            "ParticleBubbleDown" => new Look(Preset.Shower, Palette.Sky, 2.4f),
            "SkillGaugeTrail01" => new Look(Preset.Trail, Palette.Gold, 0.6f),
            "SkillGuage" or "ParticleSkillReady" => new Look(Preset.Glow, Palette.Gold, 1f),
            "Fx_Gauge_End" => new Look(Preset.Glow, Palette.Grey, 0.8f),
            "ParticleFriendsSkillAction" => new Look(Preset.Ring, Palette.Grass, 1.4f),
            "ParticleAttackBubble" => new Look(Preset.Trail, Palette.Ruby, 0.8f),
            _ when name.StartsWith("ParticleSkill", StringComparison.Ordinal) && name.EndsWith("Trail", StringComparison.Ordinal) =>
                new Look(Preset.Trail, Palette.Gold, 1.2f),
            _ => new Look(Preset.Pop, white, 1f),
        };
    }

    /// <summary>Builds the named effect's object.</summary>
    public static GameObject Build(string name, Func<string, Sprite?> sprites)
    {
        var look = LookOf(name);
        var go = GameObject.Create<RectTransform>(name);
        var system = go.AddComponent<ParticleSystem>();
        go.AddComponent<ParticleGraphic>();
        system.Sprite = sprites(look.Preset == Preset.Glow ? "fx_glow" : "fx_sparkle");
        system.StartColor = look.Colour;
        // Same colour with zero alpha, so particles fade out without shifting in hue.
        system.EndColor = look.Colour.WithAlpha(0f);
        system.StopAction = ParticleStopAction.Destroy;
        // The mask drops the sign bit and the OR sets the lowest bit, so the seed is positive and
        // odd, never zero: 0x80000004 becomes 4, then 5.
        system.RandomSeed = (int)(StableRandom.Seed(name) & 0x7fffffff) | 1;
        var s = look.Scale;
        switch (look.Preset)
        {
            case Preset.Pop:
                // The particle count is truncated: at scale 1.8, 12 * 1.8 = 21.6 gives 21
                // particles.
                Burst(system, (int)(12 * s), 0.45f, 240f * s, 22f * s);
                system.EndSizeMultiplier = 0.2f;
                break;
            case Preset.Ring:
                Burst(system, (int)(18 * s), 0.5f, 180f * s, 18f * s);
                system.EndSizeMultiplier = 0.5f;
                break;
            case Preset.Shower:
                Burst(system, (int)(20 * s), 0.7f, 160f * s, 20f * s);
                // The pull is not scaled, so large and small showers fall alike; only their count,
                // speed, size and spawn radius grow.
                system.Acceleration = new Vector2(0, -420f);
                system.ShapeRadius = 120f * s;
                break;
            case Preset.Glow:
                // Scale affects only the size here. Three slow particles overlap into one glow,
                // and the end multiplier above 1 makes them swell where pops and rings shrink.
                Burst(system, 3, 0.6f, 10f, 90f * s);
                system.EndSizeMultiplier = 1.8f;
                break;
            case Preset.Trail:
                // Emits at a steady rate instead of in a burst. Even at the largest trail scale,
                // 1.2, about 60 * 0.3 = 18 particles live at once, well under the cap of 40.
                system.Loop = true;
                system.Duration = 1f;
                system.RateOverTime = 50f * s;
                system.StartLifetime = 0.3f;
                system.StartSpeed = 20f;
                system.StartSize = 24f * s;
                system.SpreadAngle = 360f;
                system.EndSizeMultiplier = 0.1f;
                system.MaxParticles = 40;
                break;
        }
        return go;
    }

    /// <summary>
    /// With the rate at zero, the single burst at time 0 is the only source of particles, and the
    /// cap equals its count. Call it once per system: it appends to Bursts, while the cap covers
    /// only the latest count. At least one particle is emitted even if scaling truncates the count
    /// to 0.
    /// </summary>
    private static void Burst(ParticleSystem system, int count, float life, float speed, float size)
    {
        system.Loop = false;
        system.Duration = 0.1f;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, Math.Max(1, count)));
        system.StartLifetime = life;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.SpreadAngle = 360f;
        system.MaxParticles = Math.Max(1, count);
    }

    /// <summary>
    /// Returns false, with a default colour, when the prefix is missing or the rest is not a whole
    /// number. Numbers 1 to 6 pick Palette.Bubble[0] to [5]; another number, such as 0 or 7, still
    /// succeeds but gets the pale fallback.
    /// </summary>
    private static bool TryColourSuffix(string name, string prefix, out Color colour)
    {
        colour = default;
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !int.TryParse(name.AsSpan(prefix.Length), out var n))
        {
            return false;
        }
        colour = n is >= 1 and <= 6 ? Palette.Bubble[n - 1] : Palette.Hex(0xF4F1FF);
        return true;
    }
}
