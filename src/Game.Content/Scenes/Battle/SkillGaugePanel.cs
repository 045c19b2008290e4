/*
 * Builds the battle's skill gauge under a given area and returns its DisplaySkillGage component
 * with the parts it drives already assigned. Build makes one root, hangs the bar, the glow and the
 * icon from it, and wires the icon's button to InGameManager. The icon's picture is picked once,
 * from the preset character current at build time, so a later change of character or level does
 * not reach a gauge already built.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Templates.Foundation;
using Game.Core;

namespace Game.Content.Scenes.Battle;

/// <summary>The skill gauge beside the launcher: the bar, the skill's icon (which fires the skill) and the full glow.</summary>
public static class SkillGaugePanel
{
    public const string ROOT = "SkillGageUI";
    public const string ICON = "ImgSkillIcon";

    public static DisplaySkillGage Build(RectTransform area)
    {
        var root = UiBuild.Rect(ROOT, area, new Vector2(330, FieldLayout.LAUNCHER_Y + 150), new Vector2(120, 260));
        var gauge = root.GameObject.AddComponent<DisplaySkillGage>();
        var bar = UiBuild.Rect("Bar", root, new Vector2(-45, 0), new Vector2(26, 240));
        UiBuild.Image(bar, UiBuild.Sprite("gauge_bg")).RaycastTarget = false;
        var fill = UiBuild.Rect("Fill", bar, Vector2.Zero, new Vector2(20, 232));
        // Filled upwards from the bottom edge: at a fill of 0.5 the lower 116 of the 232 units
        // show.
        gauge.imgSkillGage = UiBuild.Image(fill, UiBuild.Sprite("gauge_fill_skill"));
        gauge.imgSkillGage.Type = ImageType.Filled;
        gauge.imgSkillGage.FillMethod = FillMethod.Vertical;
        gauge.imgSkillGage.FillOrigin = FillOrigin.Bottom;
        gauge.imgSkillGage.RaycastTarget = false;
        var glow = UiBuild.Rect("Glow", root, new Vector2(20, -60), new Vector2(130, 130));
        // The glow covers 130 units around the same centre as the 96-unit icon, so as a raycast
        // target it could compete for the icon's clicks.
        UiBuild.Image(glow, UiBuild.Sprite("fx_glow"), Art.Raster.Palette.Gold.WithAlpha(0.7f)).RaycastTarget = false;
        gauge.objGageParticle = glow.GameObject;
        glow.GameObject.SetActive(false);
        var icon = UiBuild.Rect(ICON, root, new Vector2(20, -60), new Vector2(96, 96));
        var character = UserData.GetCurrentPresetCharacter();
        // Without a preset character the lookup runs with id 0, and the skill's level falls back
        // to 1.
        var skillId = TableCharacter.GetCharacterFromID(character?.characterId ?? 0).ID_CHARACTER_ACTIVE;
        var skill = TableSkillCharacterActive.GetSkillData(skillId, character?.level ?? 1);
        gauge.imgIcon = UiBuild.Image(icon, UiBuild.Sprite(skill.ICON_NAME ?? "") ?? UiBuild.Sprite("button_skill"));
        // The manager is looked up at each click, not captured here, so a click while there is no
        // instance does nothing.
        icon.GameObject.AddComponent<Button>().OnClick.AddListener(static () => InGameManager.Instance?.ButtonSkill());
        return gauge;
    }
}
