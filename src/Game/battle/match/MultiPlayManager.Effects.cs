using System.Collections;
using Engine;
using Game.Battle.Field;
using Game.Foundation;

namespace Game.Battle.Match;

public sealed partial class MultiPlayManager
{
    /// <summary>
    /// Makes an effect by template name under a layer (the particle cache first, then the registered fallbacks),
    /// taken from the template's pool: an effect that ends goes back there for the next relay.
    /// </summary>
    public static Func<string, Transform?, GameObject?> makeEffect = static (name, parent) =>
    {
        var template = EffectTemplate(name);
        if (template is null)
        {
            Log.Warning("Load Failed // Path : " + name);
            return null;
        }
        return TemplatePool.Take(template, parent);
    };

    // The fallbacks by name, so a relay does not build a path string for each projectile.
    private static readonly Dictionary<string, Template> FallbackEffects = new(StringComparer.Ordinal);

    private static Template? EffectTemplate(string name)
    {
        if (ParticleManager.IsInstance && ParticleManager.Instance!.dictParticle.TryGetValue(name, out var cached))
        {
            return cached;
        }

        if (FallbackEffects.TryGetValue(name, out var known))
        {
            return known;
        }

        var template = Templates.Get(MatchEffectNames.PATH + name);
        if (template is not null)
        {
            FallbackEffects[name] = template;
        }

        return template;
    }

    private static Transform? Front => PositionManager.Instance?.parentParticleFront;

    private static Transform? Back => PositionManager.Instance?.parentParticleBack;

    private static Transform? PlayerFront => PositionManager.Instance?.parentPlayerParticleFront;

    private static Transform? AttackReceive => PositionManager.Instance?.myAttackReceive;

    /// <summary>The local player's relayed attack: trails from the last landing cell to each receiver's board.</summary>
    public IEnumerator CreateBubbleAttackSender(int nSender, int[] nReceiver, int nAttackPoint, int nSuviveCount) =>
        RelayVolley.Take(RelayKind.BubbleSender, nSender, nReceiver, nAttackPoint, 0, 0, nSuviveCount);

    /// <summary>Another player's relayed attack: trails from the sender's board; one aimed at the local player adds its power on arrival.</summary>
    public IEnumerator CreateBubbleAttackEnemy(int nSender, int[] nReceiver, int nAttackPoint, int nSuviveCount) =>
        RelayVolley.Take(RelayKind.BubbleEnemy, nSender, nReceiver, nAttackPoint, 0, 0, nSuviveCount);

    /// <summary>The local player's relayed attack skill: near missiles to each receiver's board, the hit shown on that board.</summary>
    public IEnumerator CreateSkillAttackSender(int nSender, int[] nReceiver, int nSkillType, int Value1, int Value2, int nSuviveCount) =>
        RelayVolley.Take(RelayKind.SkillSender, nSender, nReceiver, 0, nSkillType, Value1, nSuviveCount);

    /// <summary>Another player's relayed attack skill: near missiles at the local field apply the skill, far ones show it on the receiver's board.</summary>
    public IEnumerator CreateSkillAttackEnemy(int nSender, int[] nReceiver, int nSkillType, int Value1, int Value2, int nSuviveCount) =>
        RelayVolley.Take(RelayKind.SkillEnemy, nSender, nReceiver, 0, nSkillType, Value1, nSuviveCount);

    private static ObjectParticleAttack? Projectile(string template, Transform? layer) =>
        makeEffect(template, layer)?.GetComponent<ObjectParticleAttack>();

    /// <summary>The skill's effect on the local field: pending lines, pending cheese, or a screen cover, then its hit.</summary>
    private static void ApplyOnLocalField(AttackSkillLook look, int skillType, int value1)
    {
        var layer = PlayerFront;
        if (AttackSkillLook.IsSova(skillType))
        {
            MatchTurnLink.Turn?.AddSovaLines(value1);
        }
        else if (AttackSkillLook.IsZelo(skillType))
        {
            MatchTurnLink.Turn?.AddZeloCheese(value1);
        }

        if (look.LocalCover is { } cover)
        {
            makeEffect(cover, layer)?.GetComponent<ObjectParticleGartoScreen>()?.SetTime(value1);
        }

        Hit(look.LocalHit, layer);
    }

    /// <summary>The skill's effect shown on another board (not when that board is not on the screen).</summary>
    private static void ShowOnBoard(AttackSkillLook look, EnemyMap? board, int value1)
    {
        if (board is null || board.IsDestroyed)
        {
            return;
        }

        var layer = board.GetParticleParent();
        if (look.OtherCover is { } cover)
        {
            makeEffect(cover, layer)?.GetComponent<ObjectParticleGartoScreen>()?.SetTime(value1);
        }

        Hit(look.OtherHit, layer);
    }

    private static void Hit(string template, Transform? layer)
    {
        var hit = makeEffect(template, layer);
        if (hit is not null)
        {
            TemplatePool.Release(hit, AttackSkillLook.HIT_LIFE);
        }
    }
}
