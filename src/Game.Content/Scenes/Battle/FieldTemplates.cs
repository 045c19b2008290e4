/*
 * Builds the small objects the field spawns: cells, bubbles, overlays, guide dots, sparks, attack
 * icons, shape marks and particles. Register pairs each name with a builder; the Object helper and
 * the particle loop both register a template at a path and then offer that same template for
 * delivery at the same path. Builders run when a template is made, and look up their sprites and
 * layers then. Other battle code finds these objects by name, so names, sprite names and name
 * endings carry meaning here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Battle.Match;
using Game.Content.Art.Effects;
using Game.Content.Templates.Foundation;
using Game.Core.Battle;
using Game.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>
/// The own field's object templates (cell, bubble, skill overlays, guide dot, gauge spark, attack icons) and
/// its particle effects, registered by path and offered to the preload under the caches' labels.
/// </summary>
public static class FieldTemplates
{
    public const float BUBBLE_SIZE = 70f;
    public const string POP_PARTICLE_PREFIX = "ParticleBubblePop";

    public static void Register()
    {
        Object(FieldLayout.BOX_TEMPLATE, Box);
        Object(BubbleObjectManager.BUBBLE_TEMPLATE, () => Bubble());
        // Both ends are included, and the enum name serves as template name and sprite name alike.
        // Stepping with ++ relies on the values between the two ends being defined without gaps,
        // since ToString on an undefined value gives only its number.
        for (var kind = BubbleType.B1030000; kind <= BubbleType.B1030008; kind++)
        {
            // Declared inside the loop so that each delegate keeps its own name; capturing kind
            // would leave them all reading the loop's final value.
            var name = kind.ToString();
            Object(name, () => Overlay(name, UiBuild.Sprite(name)));
        }
        // This kind is registered by hand because the loop above does not reach it.
        Object(nameof(BubbleType.B1060204), () => Overlay(nameof(BubbleType.B1060204), UiBuild.Sprite(nameof(BubbleType.B1060204))));
        Object(ObjectGuideLine.DOT_TEMPLATE, () => Dot());
        Object(Game.Battle.Field.Bubble.GAUGE_PARTICLE, GaugeSpark);
        // The three icons differ only in picture and size, 64, 54 and 44, which all fit within the
        // 70 spacing of the places in AttackPointPanel.
        Object(ObjectAttackPoint.ICON_BIG, () => Icon(ObjectAttackPoint.ICON_BIG, UiBuild.Sprite("icon_attack_big"), 64));
        Object(ObjectAttackPoint.ICON_MEDIUM, () => Icon(ObjectAttackPoint.ICON_MEDIUM, UiBuild.Sprite("icon_attack_medium"), 54));
        Object(ObjectAttackPoint.ICON_SMALL, () => Icon(ObjectAttackPoint.ICON_SMALL, UiBuild.Sprite("icon_attack_small"), 44));
        foreach (var name in new[] { "ObjectSpineEffectBomb", "ObjectSpineEffectVertical", "ObjectSpineEffectHorizon" })
        {
            var n = name;
            Object(n, () => SpineEffect(n));
        }
        // Particles live in their own folder and carry the ParticleManager's label, so they cannot
        // go through the Object helper, which fixes both the object folder and the
        // GameObjectManager's label.
        foreach (var name in BubbleLooks.AllParticleNames())
        {
            var n = name;
            var path = FieldEffects.PARTICLE_FOLDER + n;
            var template = Engine.Templates.Register(path, () => Particle(n));
            AssetDelivery.Register(path, () => template, ParticleManager.PRELOAD_LABEL);
        }
    }

    /// <summary>
    /// Registers an object under the folder that BattleContent's TemplateSource also puts in front
    /// of names. The delivery delegate returns the template already registered, so a load does not
    /// build a second one.
    /// </summary>
    private static void Object(string name, Func<GameObject> build)
    {
        var path = FieldEffects.OBJECT_FOLDER + name;
        var template = Engine.Templates.Register(path, build);
        AssetDelivery.Register(path, () => template, GameObjectManager.PRELOAD_LABEL);
    }

    private static GameObject Box()
    {
        var rt = UiBuild.Rect(FieldLayout.BOX_TEMPLATE, null, Vector2.Zero, new Vector2(BUBBLE_SIZE, BUBBLE_SIZE));
        rt.GameObject.Layer = FieldLayout.Layer(FieldLayout.LAYER_BOX);
        rt.GameObject.AddComponent<Box>();
        // The cell's circle is a tenth smaller than a bubble's, so neighbouring cells keep a
        // little space between their colliders and a touch has to be closer to count.
        rt.GameObject.AddComponent<CircleCollider2D>().Radius = BattleConstants.Default.fBubbleRadius * 0.9f;
        return rt.GameObject;
    }

    private static GameObject Bubble()
    {
        var rt = UiBuild.Rect(BubbleObjectManager.BUBBLE_TEMPLATE, null, Vector2.Zero, new Vector2(BUBBLE_SIZE, BUBBLE_SIZE));
        // The picture is a child 6 units larger than the 70-unit cell, 76 in all, so it can be
        // drawn bigger without changing the root that holds the collider and the Bubble component.
        var picture = UiBuild.Rect("ImgBubble", rt, Vector2.Zero, new Vector2(BUBBLE_SIZE + 6, BUBBLE_SIZE + 6));
        var image = UiBuild.Image(picture, UiBuild.Sprite(BubbleObjectManager.EMPTY_SPRITE));
        // The picture takes no pointer hits, so it does not block input meant for whatever lies
        // behind it; the other pictures here do the same.
        image.RaycastTarget = false;
        // The physical radius comes from the shared battle constants and not from BUBBLE_SIZE, so
        // changing the drawn size alone leaves collisions as they were.
        rt.GameObject.AddComponent<CircleCollider2D>().Radius = BattleConstants.Default.fBubbleRadius;
        var bubble = rt.GameObject.AddComponent<Game.Battle.Field.Bubble>();
        bubble.imgBubble = image;
        bubble.sprGameOverBubble = UiBuild.Sprite("BubbleGameOver");
        return rt.GameObject;
    }

    private static GameObject Overlay(string name, Sprite? sprite)
    {
        // The same 76 units as the bubble's picture, so an overlay covers it exactly.
        var rt = UiBuild.Rect(name, null, Vector2.Zero, new Vector2(BUBBLE_SIZE + 6, BUBBLE_SIZE + 6));
        UiBuild.Image(rt, sprite).RaycastTarget = false;
        return rt.GameObject;
    }

    private static GameObject Dot()
    {
        var rt = UiBuild.Rect(ObjectGuideLine.DOT_TEMPLATE, null, Vector2.Zero, new Vector2(20, 20));
        UiBuild.Image(rt, UiBuild.Sprite("GuideDot00")).RaycastTarget = false;
        rt.GameObject.AddComponent<ObjectGuideLinePointer>();
        return rt.GameObject;
    }

    /// <summary>
    /// The spark has no image of its own; the template is only a small rect carrying the
    /// ObjectAddLineParticle component.
    /// </summary>
    private static GameObject GaugeSpark()
    {
        var rt = UiBuild.Rect(Game.Battle.Field.Bubble.GAUGE_PARTICLE, null, Vector2.Zero, new Vector2(10, 10));
        rt.GameObject.AddComponent<ObjectAddLineParticle>();
        return rt.GameObject;
    }

    /// <summary>An incoming-attack icon: its picture, and a skeleton that plays the spawn once and then idles.</summary>
    private static GameObject Icon(string name, Sprite? sprite, float size)
    {
        var rt = UiBuild.Rect(name, null, Vector2.Zero, new Vector2(size, size));
        UiBuild.Image(rt, sprite).RaycastTarget = false;
        var graphic = rt.GameObject.AddComponent<SkeletonGraphic>();
        // Added before the skeleton is made, because the component itself supplies the names of
        // the spawn and idle animations.
        var attack = rt.GameObject.AddComponent<ObjectAttack>();
        // The skeleton is built from the icon's single sprite, with a spawn of 0.3 s and an idle
        // of 1 s. The graphic and the attack component must share this one object, so that the
        // animations the component asks for exist on the graphic.
        attack.skeletonDataAsset = new SkeletonData(name, sprite).AddAnimation(attack.animationSpawn, 0.3f).AddAnimation(attack.animationIdle, 1f);
        graphic.SkeletonDataAsset = attack.skeletonDataAsset;
        attack.mySkeletonGraphic = graphic;
        return rt.GameObject;
    }

    /// <summary>A named particle; the bubble pops' carry the component that removes them 2 s after they start.</summary>
    private static GameObject Particle(string name)
    {
        var go = FieldParticles.Build(name, UiBuild.Sprite);
        // The name's prefix alone decides this, so a new pop effect must start with it to be
        // removed; other particles come back exactly as FieldParticles built them.
        if (name.StartsWith(POP_PARTICLE_PREFIX, StringComparison.Ordinal))
        {
            go.AddComponent<ObjectParticleBubblePop>();
        }

        return go;
    }

    // The spare field shapes' marks: a flash over the cell, a column or a row that fades out.
    private static GameObject SpineEffect(string name)
    {
        // The ending of the name picks the shape: "ObjectSpineEffectVertical" gives a 110 x 900
        // column, "ObjectSpineEffectHorizon" a 600 x 90 row, and any other name, such as the
        // bomb's, a 300 x 300 square.
        var size = name.EndsWith("Vertical", StringComparison.Ordinal) ? new Vector2(110, 900)
            : name.EndsWith("Horizon", StringComparison.Ordinal) ? new Vector2(600, 90) : new Vector2(300, 300);
        var rt = UiBuild.Rect(name, null, Vector2.Zero, size);
        UiBuild.Image(rt, UiBuild.Sprite("fx_glow"), Art.Raster.Palette.Gold.WithAlpha(0.8f)).RaycastTarget = false;
        rt.GameObject.AddComponent<FadeAndRemove>();
        return rt.GameObject;
    }
}
