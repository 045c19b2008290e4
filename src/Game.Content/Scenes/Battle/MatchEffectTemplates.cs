/*
 * Registers builders for the effects that pass between boards, each under MatchEffectNames.PATH
 * plus its name. Register lists the variants, and four helpers, Trail, Missile, Hit and Cover,
 * turn a name, size and colour into a small object tree with the component that runs it. Trails
 * and missiles refer by name to the shared ParticleAttackArrival template, which is itself built
 * by Hit. Register also sets up the cut-ins, so one call covers both groups.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>
/// The trails, missiles, hits and screen covers that fly between boards, and the cut-in overlays. Each is a small
/// tree in the art kit's style; the particle cache's template of the same name wins where the field's effects
/// define one.
/// </summary>
public static class MatchEffectTemplates
{
    /// <summary>
    /// The same four names are spelled out again in Register; a trail added to or renamed in one
    /// place must be changed in the other.
    /// </summary>
    public static readonly string[] Trails = ["ParticleAttackTrail_S", "ParticleAttackTrail_M", "ParticleAttackTrail_L", "ParticleAttackTrail_Enemy"];

    public static void Register()
    {
        // The size is in canvas units and the names decide which template is found. The _Enemy
        // variants are smaller than their counterparts: a skill hit is 260 across, against 110 for
        // its _Enemy form.
        Trail("ParticleAttackTrail_S", 34, Palette.Gold);
        Trail("ParticleAttackTrail_M", 44, Palette.Gold);
        Trail("ParticleAttackTrail_L", 56, Palette.GoldDeep);
        Trail("ParticleAttackTrail_Enemy", 30, Palette.Ruby);
        Missile("ParticleSkillSovaMissile", 60, Palette.Sky);
        Missile("ParticleSkillSovaMissile_Enemy", 34, Palette.Sky);
        Missile("ParticleSkillZeloMissile", 60, Palette.Bubble[1]);
        Missile("ParticleSkillZeloMissile_Enemy", 34, Palette.Bubble[1]);
        Missile("ParticleSkillGartoMissile", 60, Palette.Bubble[4]);
        Missile("ParticleSkillGartoMissile_Enemy", 34, Palette.Bubble[4]);
        Hit("ParticleSkillSovaHit", 260, Palette.Sky);
        Hit("ParticleSkillSovaHit_Enemy", 110, Palette.Sky);
        Hit("ParticleSkillZeloHit", 260, Palette.Bubble[1]);
        Hit("ParticleSkillZeloHit_Enemy", 110, Palette.Bubble[1]);
        Hit("ParticleSkillGartoHit", 260, Palette.Bubble[4]);
        Hit("ParticleSkillGartoHit_Enemy", 110, Palette.Bubble[4]);
        // The arrival flash is an ordinary Hit, and every trail and missile points to it. Renaming
        // it here means changing the lookups in Trail and Missile too.
        Hit("ParticleAttackArrival", 90, Palette.Gold);
        Cover("ParticleSkillGartoScreen", new Vector2(600, 860));
        Cover("ParticleSkillGartoScreenEnemy", new Vector2(96, 120));
        CutIns.Register();
    }


    private static void Trail(string name, float size, Color colour) => Engine.Templates.Register(MatchEffectNames.PATH + name, () =>
    {
        var root = UiBuild.Rect(name, null, Vector2.Zero, new Vector2(size, size));
        UiBuild.Image(root, UiBuild.Sprite("fx_glow"), colour.WithAlpha(0.85f)).RaycastTarget = false;
        // The star is 0.55 of the glow's size, so a trail of 34 has a head of 18.7 and keeps the
        // same look at every size.
        var head = UiBuild.Rect("Head", root, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        UiBuild.Image(head, UiBuild.Sprite("fx_star"), Palette.White).RaycastTarget = false;
        var attack = root.GameObject.AddComponent<ObjectParticleAttack>();
        // Only the star head is listed for removal on arrival. The glow is on the root itself and
        // stays until the object is destroyed.
        attack.objArrivalRemove = [head.GameObject];
        // The arrival effect is looked up when this builder runs. Register adds that name after
        // the trails and missiles, so the lookup counts on the builder running later than that.
        attack.prefabParticleArrival = Engine.Templates.Get(MatchEffectNames.PATH + "ParticleAttackArrival");
        attack.fParticleDestroyTime = 0.6f;
        return root.GameObject;
    });

    private static void Missile(string name, float size, Color colour) => Engine.Templates.Register(MatchEffectNames.PATH + name, () =>
    {
        // The body is taller than it is wide: size 60 gives 36 by 60. The colour goes on the trail
        // sprite itself, and there is no separate head to remove on arrival.
        var root = UiBuild.Rect(name, null, Vector2.Zero, new Vector2(size * 0.6f, size));
        UiBuild.Image(root, UiBuild.Sprite("fx_attack_trail"), colour).RaycastTarget = false;
        var attack = root.GameObject.AddComponent<ObjectParticleAttack>();
        attack.prefabParticleArrival = Engine.Templates.Get(MatchEffectNames.PATH + "ParticleAttackArrival");
        attack.fParticleDestroyTime = 0.6f;
        return root.GameObject;
    });

    private static void Hit(string name, float size, Color colour) => Engine.Templates.Register(MatchEffectNames.PATH + name, () =>
    {
        var root = UiBuild.Rect(name, null, Vector2.Zero, new Vector2(size, size));
        // The CanvasGroup gives the whole tree a single alpha, which a fade needs; it is added
        // before the motion component.
        root.GameObject.AddComponent<CanvasGroup>();
        UiBuild.Image(root, UiBuild.Sprite("fx_burst_ring"), colour).RaycastTarget = false;
        var motion = root.GameObject.AddComponent<CutInMotion>();
        // Growing, holding and fading add up to 0.12 + 0.2 + 0.25 = 0.57 seconds, the same for the
        // small and large hits.
        motion.fGrow = 0.12f;
        motion.fHold = 0.2f;
        motion.fFade = 0.25f;
        return root.GameObject;
    });

    private static void Cover(string name, Vector2 size) => Engine.Templates.Register(MatchEffectNames.PATH + name, () =>
    {
        var root = UiBuild.Rect(name, null, Vector2.Zero, size);
        root.GameObject.AddComponent<CanvasGroup>();
        UiBuild.Image(root, UiBuild.Sprite("fx_smoke_puff"), Palette.SmokePuff).RaycastTarget = false;
        var ps = root.GameObject.AddComponent<ParticleSystem>();
        // A single burst and not a loop, so the smoke thins out by itself.
        ps.Loop = false;
        ps.Sprite = UiBuild.Sprite("fx_smoke_puff");
        // Both values scale with the width only: 600 gives a radius of 240 and puffs of 180, while
        // 96 gives 38.4 and 28.8. Changing the height alone leaves the particles as they are.
        ps.ShapeRadius = size.X * 0.4f;
        ps.StartSize = size.X * 0.3f;
        root.GameObject.AddComponent<ObjectParticleGartoScreen>().ps = ps;
        root.GameObject.AddComponent<CoverLifetime>();
        return root.GameObject;
    });
}
