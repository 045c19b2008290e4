/*
 * Builds the launcher's character and three partner slots as children of one area, and returns
 * them in Handles so that the caller can drive them later. Build places each rect from
 * FieldLayout.LAUNCHER_Y, and the Figure and Shadow helpers create the parts that it stores in the
 * components' fields. Nothing here is kept in static state, so another call to Build makes another
 * set of objects.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Battle;

/// <summary>The character figure beside the launcher and the three partner figures beside the field, with their shadows.</summary>
public static class FigurePanel
{
    public readonly record struct Handles(ObjectCharacter Character, ObjectPartner[] Partners, Transform ShadowLine);

    public static Handles Build(RectTransform area)
    {
        var character = UiBuild.Rect("ObjectCharacter", area, new Vector2(-220, FieldLayout.LAUNCHER_Y + 10), new Vector2(170, 170));
        var characterFigure = character.GameObject.AddComponent<ObjectCharacter>();
        characterFigure.mySkeletonGraphic = Figure(character, "Skeleton", Vector2.Zero, new Vector2(170, 170));
        var shadowLine = UiBuild.Rect("ShadowFriendPos", area, new Vector2(0, FieldLayout.LAUNCHER_Y - 70), Vector2.Zero);
        var partners = new ObjectPartner[3];
        for (var i = 0; i < 3; i++)
        {
            // Slots are named from 1 while the array counts from 0: i = 2 gives ObjectPartner3 at
            // x = 200 + 90 * 2 = 380, stored in partners[2].
            var slot = UiBuild.Rect("ObjectPartner" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), area, new Vector2(200 + 90 * i, FieldLayout.LAUNCHER_Y + 10), new Vector2(110, 110));
            var partner = slot.GameObject.AddComponent<ObjectPartner>();
            partner.spineSwim = Figure(slot, "Swim", new Vector2(0, 12), new Vector2(100, 100));
            partner.objSwimShadow = Shadow(slot, "SwimShadow");
            partner.spineLand = Figure(slot, "Land", Vector2.Zero, new Vector2(100, 100));
            partner.objLandShadow = Shadow(slot, "LandShadow");
            // SetPartner comes after the four figure and shadow fields are assigned, so it finds
            // them set; null starts the slot with no partner.
            partner.SetPartner(null);
            partners[i] = partner;
        }
        return new Handles(characterFigure, partners, shadowLine);
    }

    private static SkeletonGraphic Figure(RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = UiBuild.Rect(name, parent, at, size);
        // The image has no sprite and zero alpha, and gives up raycasts so that the figure never
        // catches a press meant for something beneath it.
        UiBuild.Image(rt, null, Palette.White.WithAlpha(0f)).RaycastTarget = false;
        var skeleton = rt.GameObject.AddComponent<SkeletonGraphic>();
        rt.GameObject.AddComponent<SkeletonImage>().bouncing = [FieldSkeletons.ATTACK, FieldSkeletons.SKILL];
        return skeleton;
    }

    private static GameObject Shadow(RectTransform parent, string name)
    {
        var rt = UiBuild.Rect(name, parent, new Vector2(0, -50), new Vector2(80, 20));
        UiBuild.Image(rt, UiBuild.Sprite("fx_glow"), Palette.Black.WithAlpha(0.35f)).RaycastTarget = false;
        return rt.GameObject;
    }
}
