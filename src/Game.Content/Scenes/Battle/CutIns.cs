/*
 * Registers one template per cut-in banner under CartoonicManager's path, so a cut-in is chosen
 * purely by name. The short Banner overload wraps a fixed text id and passes it to the full one,
 * whose delegate builds the panel, its label and the CutInMotion that runs it. Text ids are
 * resolved inside that delegate, so registration needs no table rows.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Core;

namespace Game.Content.Scenes.Battle;

/// <summary>The cut-in overlays of the battle: survivor milestones, combos and skills, each a banner that pops in and removes itself.</summary>
public static class CutIns
{
    public const int TEXT_LEFT_PEOPLE = 9990400;
    public const int TEXT_COMBO = 9990401;

    public static void Register()
    {
        Banner("CartoonicEffect_70Left", TEXT_LEFT_PEOPLE, 70, Palette.Sky, 1.6f);
        Banner("CartoonicEffect_40Left", TEXT_LEFT_PEOPLE, 40, Palette.Gold, 1.6f);
        Banner("CartoonicEffect_10Left", TEXT_LEFT_PEOPLE, 10, Palette.Ruby, 1.6f);
        // The count is padded to two digits in the name, so 3 gives "Cartoonic_Combo03". The
        // colour index is (n / 3) % 6 in whole numbers: 3 and 5 both give 1, 7 gives 2 and 10
        // gives 3.
        foreach (var n in new[] { 3, 5, 7, 10 })
        {
            Banner($"Cartoonic_Combo{n:00}", TEXT_COMBO, n, Palette.Bubble[(n / 3) % 6], 0.7f, small: true);
        }
        foreach (var (id, name) in Skills)
        {
            var skillId = id;
            // The name is passed as a delegate so that the skill table is read when the banner is
            // made. The colour comes from the id's remainder by the palette length, so it stays in
            // range however many hero colours there are.
            Banner(name, () => SkillName(skillId), null, Palette.Hero[id % Palette.Hero.Length], 1.0f);
        }
        // Text id 0 means there is nothing to localise, so the caption is shown as it stands.
        Banner("Cartoonic_Sleeping", () => 0, null, Palette.Grey, 1.2f, small: true, caption: "Zzz");
    }

    private static readonly (int Id, string Name)[] Skills =
    [
        (1030001, "CartoonicEffect_Skill_Rosquill"), (1030002, "CartoonicEffect_Skill_Tavu"), (1030003, "CartoonicEffect_Skill_Sova"),
        (1030004, "CartoonicEffect_Skill_Mirr"), (1030005, "CartoonicEffect_Skill_Quenda"), (1030006, "CartoonicEffect_Skill_Zelo"),
        (1030007, "CartoonicEffect_Skill_Garto"), (1030008, "CartoonicEffect_Skill_Nubi"),
    ];

    /// <summary>
    /// The name is taken from the level 1 row, so each listed skill must have one.
    /// </summary>
    private static int SkillName(int skillId) => TableSkillCharacterActive.GetSkillData(skillId, 1).ID_TEXT_SKILL;

    private static void Banner(string name, int textId, object? argument, Color colour, float hold, bool small = false) =>
        Banner(name, () => textId, argument, colour, hold, small);

    /// <summary>
    /// A banner template; its text id is read when a banner is made (a skill's name row comes from a table that
    /// may load after registration), and the label follows a language change while it shows.
    /// </summary>
    private static void Banner(string name, Func<int> textId, object? argument, Color colour, float hold, bool small = false, string caption = "") =>
        Engine.Templates.Register(CartoonicManager.CUT_IN_PATH + name, () =>
        {
            // Small banners are 520 x 120 and placed off to the right; large ones are 1300 x 200
            // and centred. The label is 60 narrower and 30 lower than its panel, so 460 x 90 or
            // 1240 x 170.
            var size = small ? new Vector2(520, 120) : new Vector2(1300, 200);
            var root = UiBuild.Rect(name, null, small ? new Vector2(430, 160) : new Vector2(0, 120), size);
            root.GameObject.AddComponent<CanvasGroup>();
            UiBuild.Image(root, UiBuild.Sprite("panel_title_bar"), colour).Decor();
            var label = UiBuild.Label("Text", root, new Vector2(0, 4), size - new Vector2(60, 30), small ? 54 : 84, Palette.White, caption, bold: true);
            // The pattern calls the delegate once and keeps its result as id; 0 skips localisation
            // and leaves the caption.
            if (textId() is var id and not 0)
            {
                label.Localise(id, argument);
            }

            label.BestFit = true;
            // The largest fitted size equals the starting size, so a long translation shrinks to
            // fit but a short one never grows.
            label.BestFitMaxSize = small ? 54 : 84;
            var motion = root.GameObject.AddComponent<CutInMotion>();
            motion.fHold = hold;
            return root.GameObject;
        });
}
