/*
 * Maps a bubble kind, and for some pops its colour, to the name of the effect template to show.
 * PopParticle and TrailParticle choose one name for one bubble, while AllParticleNames lists the
 * names so that content can provide them. The names are plain string keys, so a name added or
 * respelled in either switch has to be changed in the list as well.
 */
using Game.Core.Battle;

namespace Game.Battle.Field;

/// <summary>The effect templates and sounds of each bubble kind.</summary>
public static class BubbleLooks
{
    /// <summary>The pop effect of a pop kind; the recolouring kinds pick theirs by the bubble's colour.</summary>
    public static string PopParticle(BubbleType popKind, BubbleColor color)
    {
        // The number picks the variant for B1030002 and B1030006: colour 3 gives
        // ParticleSkillTavuPop03 for the first. Outside 1 to 6 the result is an empty string,
        // which Bubble.CreateParticlePop takes as no effect.
        var c = (int)color;
        return popKind switch
        {
            >= BubbleType.BUBBLE_BASE_01 and <= BubbleType.BUBBLE_BASE_06 => $"ParticleBubblePop{(int)popKind:00}",
            BubbleType.B1060204 or BubbleType.B1030004 => "ParticleSkillMirrPop",
            BubbleType.B1030000 => "ParticleSkillNormalPop",
            BubbleType.B1030001 => "ParticleSkillRosquilPop",
            BubbleType.B1030002 => c is >= 1 and <= 6 ? $"ParticleSkillTavuPop{c:00}" : "",
            BubbleType.B1030003 => "ParticleSkillSovaPop",
            BubbleType.B1030005 => "ParticleSkillQuendaPop",
            BubbleType.B1030006 => c is >= 1 and <= 6 ? $"ParticleSkillZeloPop{c:00}" : "",
            BubbleType.CHEASE => "ParticleSkillZeloPop01",
            BubbleType.B1030007 => "ParticleSkillGartoPop",
            BubbleType.B1030008 => "ParticleSkillNubiPop",
            _ => "ParticleBubblePop00",
        };
    }

    /// <summary>
    /// The colour plays no part here and the result is never empty. CHEASE and B1060204 have pop
    /// effects of their own but no trail, so they fall through to ParticleBubbleTrail00.
    /// </summary>
    public static string TrailParticle(BubbleType kind) => kind switch
    {
        >= BubbleType.BUBBLE_BASE_01 and <= BubbleType.BUBBLE_BASE_06 => $"ParticleBubbleTrail{(int)kind:00}",
        BubbleType.B1030000 => "ParticleSkillNormalTrail",
        BubbleType.B1030001 => "ParticleSkillRosquillTrail",
        BubbleType.B1030002 => "ParticleSkillTavuTrail",
        BubbleType.B1030003 => "ParticleSkillSovaTrail",
        BubbleType.B1030004 => "ParticleSkillMirrTrail",
        BubbleType.B1030005 => "ParticleSkillQuendaTrail",
        BubbleType.B1030006 => "ParticleSkillZeloTrail",
        BubbleType.B1030007 => "ParticleSkillGartoTrail",
        BubbleType.B1030008 => "ParticleSkillNubiTrail",
        _ => "ParticleBubbleTrail00",
    };

    /// <summary>Every effect name the field asks for, for the content that provides them.</summary>
    public static IEnumerable<string> AllParticleNames()
    {
        // Starts at 0 because the 00 names are the fallbacks of both switches.
        for (var i = 0; i <= 6; i++)
        {
            yield return $"ParticleBubblePop{i:00}";
            yield return $"ParticleBubbleTrail{i:00}";
        }
        // Starts at 1 because PopParticle builds these names only for colours 1 to 6; CHEASE
        // borrows ParticleSkillZeloPop01 from this range.
        for (var i = 1; i <= 6; i++)
        {
            yield return $"ParticleSkillTavuPop{i:00}";
            yield return $"ParticleSkillZeloPop{i:00}";
        }
        // Fixed names, including some that other classes ask for directly, such as
        // ParticleSkillReady from the gauge bar. Spelling must match the request exactly: the pop
        // has Rosquil, the trail Rosquill.
        foreach (var name in new[]
        {
            "ParticleSkillMirrPop", "ParticleSkillNormalPop", "ParticleSkillRosquilPop", "ParticleSkillSovaPop", "ParticleSkillQuendaPop",
            "ParticleSkillGartoPop", "ParticleSkillNubiPop", "ParticleSkillNormalTrail", "ParticleSkillRosquillTrail", "ParticleSkillTavuTrail",
            "ParticleSkillSovaTrail", "ParticleSkillMirrTrail", "ParticleSkillQuendaTrail", "ParticleSkillZeloTrail", "ParticleSkillGartoTrail",
            "ParticleSkillNubiTrail", "ParticleSkillShoot", "ParticleSkillAction", "ParticleSkillTavuBubbleChange", "ParticleBubbleDown",
            "SkillGaugeTrail01", "SkillGuage", "ParticleSkillReady", "Fx_Gauge_End", "ParticleFriendsSkillAction", "ParticleAttackBubble",
        })
        {
            yield return name;
        }
    }
}
