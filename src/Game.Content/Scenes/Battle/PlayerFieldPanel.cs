/*
 * Lays out the player's own field as one object tree under a given parent: a scaled area with the
 * drawn board, a pad for aiming input, the map's layout parents and three walls with colliders.
 * Build runs straight through, and its order of creation decides which sibling lies over which.
 * Wall gives the walls their tag, layer and collider. The returned Handles let the caller reach
 * the area, the map and the particle layers without searching the tree.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Templates.Foundation;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Battle;

/// <summary>The own field: its frame, the two layouts' parents, the drop parent, the walls and the aiming surface.</summary>
public static class PlayerFieldPanel
{
    public const string AREA = "PlayerArea";
    public const string AIM_PAD = "AimPad";
    public const float WALL_WIDTH = 40f;

    public readonly record struct Handles(RectTransform Area, PlayerMap Map, RectTransform MapRoot, RectTransform ParticleFront, RectTransform ParticleBack);

    public static Handles Build(RectTransform size, FieldControls controls)
    {
        var area = UiBuild.Rect(AREA, size, BattleScene.FieldTop, Vector2.Zero);
        // The scale sits on the area, so positions and sizes beneath it are in unscaled field
        // units.
        area.LocalScale = new Vector3(BattleScene.FIELD_SCALE, BattleScene.FIELD_SCALE, 1);
        var map = area.GameObject.AddComponent<PlayerMap>();
        var playerCanvas = UiBuild.Rect("PlayerCanvas", area, Vector2.Zero, Vector2.Zero);

        var frame = UiBuild.Rect("Frame", playerCanvas, new Vector2(0, -470), new Vector2(640, 1020));
        UiBuild.Image(frame, UiBuild.Sprite("board_frame"), Palette.White).RaycastTarget = false;
        var inner = UiBuild.Rect("FieldInside", playerCanvas, new Vector2(0, -430), new Vector2(2 * FieldLayout.WALL_INNER_X, 860));
        UiBuild.Image(inner, null, Art.Raster.Palette.BoardWell).RaycastTarget = false;
        var danger = UiBuild.Rect("DangerLine", playerCanvas, new Vector2(0, -35 - 60 * 11.5f), new Vector2(2 * FieldLayout.WALL_INNER_X, 4));
        UiBuild.Image(danger, null, Art.Raster.Palette.Ruby.WithAlpha(0.6f)).RaycastTarget = false;

        // Zero alpha hides the pad, but unlike the frame, well and line its raycast target is not
        // switched off, so pointer input can land on it.
        var pad = UiBuild.Rect(AIM_PAD, playerCanvas, new Vector2(0, -480), new Vector2(640, 1000));
        UiBuild.Image(pad, null, Palette.White.WithAlpha(0f));
        pad.GameObject.AddComponent<FieldAimPad>().controls = controls;

        var mapRoot = UiBuild.Rect("-Map", playerCanvas, Vector2.Zero, Vector2.Zero);
        map.parentMapOdd = UiBuild.Rect("Map_Odd", mapRoot, Vector2.Zero, Vector2.Zero);
        map.parentMapEven = UiBuild.Rect("Map_Even", mapRoot, Vector2.Zero, Vector2.Zero);
        map.parentMapDrop = UiBuild.Rect("parentDropBubble", mapRoot, Vector2.Zero, Vector2.Zero);
        map.boxTemplate = Engine.Templates.Get(FieldEffects.OBJECT_FOLDER + FieldLayout.BOX_TEMPLATE);

        // Centred half a wall width above 0, the wall has its lower edge at y = 0; the two extra
        // widths cover the corners over the side walls.
        var top = UiBuild.Rect("Wall_Top", mapRoot, new Vector2(0, WALL_WIDTH / 2), new Vector2(2 * FieldLayout.WALL_INNER_X + 2 * WALL_WIDTH, WALL_WIDTH));
        Wall(top, FieldLayout.TAG_WALL_TOP, FieldLayout.LAYER_WALL_TOP).AddComponent<ObjectWallTop>();
        foreach (var side in new[] { -1, 1 })
        {
            // The centre lies half a wall width beyond WALL_INNER_X, which puts the inner face
            // exactly on that limit on either side.
            var wall = UiBuild.Rect(side < 0 ? "Wall_Left" : "Wall_Right", mapRoot,
                new Vector2(side * (FieldLayout.WALL_INNER_X + WALL_WIDTH / 2), -500), new Vector2(WALL_WIDTH, 1000));
            Wall(wall, FieldLayout.TAG_WALL_SIDE, FieldLayout.LAYER_WALL).AddComponent<ObjectWallSide>().width = WALL_WIDTH;
        }

        var back = UiBuild.Rect("ParticleBack", area, Vector2.Zero, Vector2.Zero);
        back.SetSiblingIndex(1);
        var front = UiBuild.Rect("ParticleFront", area, Vector2.Zero, Vector2.Zero);
        return new Handles(area, map, mapRoot, front, back);
    }

    /// <summary>
    /// The collider copies SizeDelta at this moment, so the rect must already have its final size.
    /// </summary>
    private static GameObject Wall(RectTransform rt, string tag, string layer)
    {
        rt.GameObject.Tag = tag;
        rt.GameObject.Layer = FieldLayout.Layer(layer);
        rt.GameObject.AddComponent<BoxCollider2D>().Size = rt.SizeDelta;
        return rt.GameObject;
    }
}
