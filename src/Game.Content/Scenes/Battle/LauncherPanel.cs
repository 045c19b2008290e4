/*
 * Builds the launcher and the aiming aids, and wires them into one ObjectCatapult, which it
 * returns. The launcher parts hang under the area, while the guide line and super-guide marker
 * hang under mapRoot and so follow the map's transform. The catapult reaches both groups through
 * its fields, so a new part must be assigned there before the catapult can use it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>The launcher below the field: glow, base, arrow, the shot and next bubbles' places, the guide and the super-guide marker.</summary>
public static class LauncherPanel
{
    public const string CATAPULT = "Catapult";
    public const string GUIDE = "GuideLine";

    public static ObjectCatapult Build(RectTransform area, RectTransform mapRoot)
    {
        var guideRoot = UiBuild.Rect(GUIDE, mapRoot, Vector2.Zero, Vector2.Zero);
        var guide = guideRoot.GameObject.AddComponent<ObjectGuideLine>();
        var marker = UiBuild.Rect("SuperGuideBox", mapRoot, Vector2.Zero, new Vector2(80, 80));
        UiBuild.Image(marker, UiBuild.Sprite("SuperGuideMarker")).RaycastTarget = false;
        // The marker starts hidden; the catapult holds its GameObject and can switch it on.
        marker.GameObject.SetActive(false);

        var root = UiBuild.Rect(CATAPULT, area, new Vector2(0, FieldLayout.LAUNCHER_Y), new Vector2(160, 160));
        var catapult = root.GameObject.AddComponent<ObjectCatapult>();
        var glow = UiBuild.Rect("Glow", root, Vector2.Zero, new Vector2(140, 140));
        catapult.imgCatapultEffect = UiBuild.Image(glow, UiBuild.Sprite("BubbleEffect00"));
        catapult.imgCatapultEffect.RaycastTarget = false;
        var arrow = UiBuild.Rect("Arrow", root, Vector2.Zero, new Vector2(60, 150));
        // With the pivot at the bottom centre, the arrow turns about its foot, not its middle.
        arrow.Pivot = new Vector2(0.5f, 0f);
        UiBuild.Image(arrow, UiBuild.Sprite("launcher_arrow")).RaycastTarget = false;
        arrow.GameObject.AddComponent<ObjectCatapultArrow>();
        var stand = UiBuild.Rect("Base", root, new Vector2(0, -40), new Vector2(150, 80));
        UiBuild.Image(stand, UiBuild.Sprite("launcher_base")).RaycastTarget = false;
        // Shoot and Change are zero-sized anchors that only give a position to what is parented to
        // them. Change's 0.8 scale also shrinks its children, so a bubble there looks smaller than
        // the one being shot.
        catapult.parentShoot = UiBuild.Rect("Shoot", root, Vector2.Zero, Vector2.Zero);
        catapult.parentChange = UiBuild.Rect("Change", root, new Vector2(130, -50), Vector2.Zero);
        catapult.parentChange.LocalScale = new Vector3(0.8f, 0.8f, 1);
        catapult.objGuideLine = guide;
        catapult.objSuperGuideBox = marker.GameObject;
        catapult.audioCatapultMove = root.GameObject.AddComponent<AudioSource>();
        catapult.audioCatapultMove.Enabled = false;
        return catapult;
    }
}
