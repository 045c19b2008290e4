using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Battle.Match;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>
/// The match's share of the battle scene, built around the own field: the opponent area with its hundred slots,
/// the effect layers and anchors, the survivor count, combo counter, cut-in layer, controls, tips and the match
/// controller. The field's builder calls <see cref="Build"/> on the battle canvas.
/// </summary>
public static class MatchSceneParts
{
    public const string PARTS_NAME = "MatchParts";
    public const int SLOT_COLUMNS = 5;
    public const int SLOT_ROWS = 10;
    public const float SLOT_PITCH_X = 96f;
    public const float SLOT_PITCH_Y = 92f;
    public const float SLOT_SCALE = 0.78f;
    public const float AREA_INNER_X = 500f;
    public const float AREA_TOP_Y = 450f;

    /// <summary>
    /// Builds the parts under the battle canvas and returns the match controller, its object left inactive until
    /// <see cref="Activate"/>. <paramref name="field"/> builds the own field between the opponent area (behind) and
    /// the effect layers and display (in front).
    /// </summary>
    public static MultiPlayManager Build(RectTransform canvas, Action<RectTransform>? field = null)
    {
        var behind = BuildBehind(canvas);
        field?.Invoke(canvas);
        return BuildFront(canvas, canvas, behind, null)!;
    }

    /// <summary>What lies behind the own field: the opponent area and the layer of exchanges between two opponents.</summary>
    public static (RectTransform Area, RectTransform ParticleBack) BuildBehind(RectTransform parent)
    {
        var area = EnemyArea(parent);
        var back = UiBuild.Stretch("ParticleBack", parent);
        return (area, back);
    }

    /// <summary>
    /// What lies in front of the own field: the screen's effect layer and anchors, the display, and the match
    /// controller (inactive until <see cref="Activate"/>); the field's layers are kept as the local field's.
    /// </summary>
    public static MultiPlayManager? BuildFront(RectTransform parent, RectTransform mainCanvas, (RectTransform Area, RectTransform ParticleBack) behind,
        PositionManager? positions, bool withController = true)
    {
        var anchors = Anchors(parent, positions);
        anchors.parentParticleBack = behind.ParticleBack;
        MatchHud.Build(parent);
        if (!withController)
        {
            return null;
        }

        var controllerObject = GameObject.Create<RectTransform>(nameof(MultiPlayManager));
        controllerObject.Transform.SetParent(parent, false);
        controllerObject.SetActive(false);
        var match = controllerObject.AddComponent<MultiPlayManager>();
        match.parentMainCanvas = mainCanvas;
        match.objEnemyArea = behind.Area.Transform;
        match.enemyAreaGroup = behind.Area.GameObject.GetComponent<CanvasGroup>();
        match.enemyAreaView = behind.Area.GameObject.GetComponent<EnemyAreaView>();
        return match;
    }

    /// <summary>Wakes the controller once every part it reads exists.</summary>
    public static void Activate(MultiPlayManager match) => match.GameObject.SetActive(true);

    /// <summary>The opponent area: 50 slots on each side of the field, one view drawing every board in them.</summary>
    public static RectTransform EnemyArea(RectTransform canvas)
    {
        var area = UiBuild.Stretch(MultiPlayManager.ENEMY_AREA_NAME, canvas);
        var group = area.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.45f;
        group.BlocksRaycasts = false;
        for (var side = 0; side < 2; side++)
        {
            for (var row = 0; row < SLOT_ROWS; row++)
            {
                for (var col = 0; col < SLOT_COLUMNS; col++)
                {
                    var index = side * SLOT_ROWS * SLOT_COLUMNS + row * SLOT_COLUMNS + col;
                    var x = side == 0 ? -AREA_INNER_X - (SLOT_COLUMNS - 1 - col) * SLOT_PITCH_X : AREA_INNER_X + col * SLOT_PITCH_X;
                    var slot = UiBuild.Rect("Slot" + index.ToString("000", System.Globalization.CultureInfo.InvariantCulture), area,
                        new Vector2(x, AREA_TOP_Y - row * SLOT_PITCH_Y), new Vector2(88, 116));
                    slot.LocalScale = new Vector3(SLOT_SCALE, SLOT_SCALE, 1);
                }
            }
        }
        var view = area.GameObject.AddComponent<EnemyAreaView>();
        var slots = new List<Transform>();
        for (var i = 0; i < area.ChildCount; i++)
        {
            slots.Add(area.GetChild(i));
        }

        view.Prepare(slots, UiBuild.Sprite);
        view.frameColor = Palette.OpponentFrame;
        view.emptySlotColor = Palette.OpponentEmpty;
        view.knockOutColor = Palette.KnockOut;
        return area;
    }

    /// <summary>The effect layers and the points effects fly to.</summary>
    public static PositionManager Anchors(RectTransform canvas, PositionManager? existing = null)
    {
        var anchors = existing;
        if (anchors is null)
        {
            var go = GameObject.Create<RectTransform>(nameof(PositionManager));
            go.Transform.SetParent(canvas, false);
            anchors = go.AddComponent<PositionManager>();
        }
        // The field's own front layer becomes the local field's; the screen gets one above everything.
        anchors.parentPlayerParticleFront = anchors.parentParticleFront ?? UiBuild.Rect("PlayerParticleFront", canvas, new Vector2(0, -20), new Vector2(600, 860));
        anchors.parentPlayerParticleBack ??= UiBuild.Rect("PlayerParticleBack", canvas, new Vector2(0, -20), new Vector2(600, 860));
        anchors.parentParticleFront = UiBuild.Stretch("ParticleFront", canvas);
        anchors.parentCombo = UiBuild.Rect("ComboAnchor", canvas, new Vector2(250, 150), new Vector2(10, 10));
        anchors.myMissileStart = UiBuild.Rect("MyMissileStart", canvas, new Vector2(0, -380), new Vector2(10, 10));
        anchors.enemyMissileEnd = UiBuild.Rect("EnemyMissileEnd", canvas, new Vector2(0, 300), new Vector2(10, 10));
        anchors.enemyMissileSova = UiBuild.Rect("EnemyMissileSova", canvas, new Vector2(0, 400), new Vector2(10, 10));
        anchors.myAttackReceive = UiBuild.Rect("MyAttackReceive", canvas, new Vector2(-250, 420), new Vector2(10, 10));
        anchors.shadowFriendPos ??= UiBuild.Rect("ShadowFriendPos", canvas, new Vector2(-360, -300), new Vector2(10, 10));
        return anchors;
    }
}
