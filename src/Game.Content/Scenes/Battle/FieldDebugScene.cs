/*
 * Builds the normal battle scene and lays a column of debug buttons over it on a separate canvas.
 * Each button's position in the Buttons table decides its place in the column, its label and,
 * through the switch in Action, what it does. Most actions go to the FieldDebug component on the
 * panel; skill and shoot go through the InGameManager, as the ordinary buttons do.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>
/// "FieldDebug": the own field in practice with a column of debug buttons (lines, a full gauge, the four spare
/// field shapes, a wall-rebound aim, the end of the game). Reached with <c>--scene FieldDebug</c>.
/// </summary>
public static class FieldDebugScene
{
    public const string SCENE_NAME = "FieldDebug";
    public const string PANEL = "DebugPanel";

    /// <summary>
    /// The order is tied to the case numbers in Action, so an entry inserted or moved here needs
    /// the same change there.
    /// </summary>
    public static readonly (string Name, int TextId)[] Buttons =
    [
        ("ButtonLines", FieldTexts.DEBUG_LINES), ("ButtonGauge", FieldTexts.DEBUG_GAUGE), ("ButtonBomb", FieldTexts.DEBUG_BOMB),
        ("ButtonVertical", FieldTexts.DEBUG_VERTICAL), ("ButtonHorizon", FieldTexts.DEBUG_HORIZON), ("ButtonRecolour", FieldTexts.DEBUG_RECOLOUR),
        ("ButtonRebound", FieldTexts.DEBUG_REBOUND), ("ButtonSkill", FieldTexts.DEBUG_SKILL), ("ButtonShoot", FieldTexts.DEBUG_SHOOT),
        ("ButtonEnd", FieldTexts.DEBUG_END),
    ];

    public static void Register() =>
        SceneManager.RegisterScene(SCENE_NAME, _ => Build());

    public static void Build()
    {
        BattleScene.Build();
        var canvas = UiBuild.Canvas("DebugCanvas", 5);
        var panel = UiBuild.Rect(PANEL, canvas, new Vector2(-760, 0), new Vector2(300, 900));
        var debug = panel.GameObject.AddComponent<FieldDebug>();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (name, textId) = Buttons[i];
            // Buttons step down by 86 and are 74 high, leaving gaps of 12; the first is at 400 and
            // the tenth at 400 - 774 = -374, inside the 900-high panel.
            var (button, label) = UiBuild.Button(name, panel, new Vector2(0, 400 - 86 * i), new Vector2(280, 74), UiBuild.Sprite("button_blue"));
            label.Localise(textId).FontSize = 30;
            button.OnClick.AddListener(Action(debug, i));
        }
    }

    /// <summary>
    /// The last entry, index 9, falls to the default arm, and so would any index without its own
    /// case: an eleventh button added only to the table would end the game.
    /// </summary>
    private static Action Action(FieldDebug debug, int index) => index switch
    {
        0 => () => debug.AddLines(3),
        1 => debug.FillGauge,
        2 => () => debug.Fire(FieldDebug.Shape.Bomb),
        3 => () => debug.Fire(FieldDebug.Shape.Vertical),
        4 => () => debug.Fire(FieldDebug.Shape.Horizon),
        5 => () => debug.Fire(FieldDebug.Shape.Recolour),
        6 => () => debug.Aim(42f),
        7 => () => InGameManager.Instance?.ButtonSkill(),
        8 => () => InGameManager.Instance?.ButtonShoot(),
        _ => debug.EndGame,
    };
}
