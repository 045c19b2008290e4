/*
 * Builds the on-screen buttons beside the field and the key hint at the bottom. The turn buttons
 * and the hint label are handed to the given FieldControls, while fire, swap and skill call the
 * InGameManager straight from their click listeners. BattleScene finds the button group by its
 * ROOT name and hides it when the match controller brings its own touch controls.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Templates.Foundation;
using Game.Core;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Battle;

/// <summary>The on-screen controls beside the field (turn, fire, swap, skill) and the one line that says the keys.</summary>
public static class ControlsPanel
{
    public const string ROOT = "Controls";
    public const string BUTTON_LEFT = "ButtonLeft";
    public const string BUTTON_RIGHT = "ButtonRight";
    public const string BUTTON_SHOOT = "ButtonShoot";
    public const string BUTTON_SWAP = "ButtonSwap";
    public const string BUTTON_SKILL = "ButtonSkill";
    public const string KEYS_HINT = "TextKeys";

    // The swap button's hint: any state goes to its turn on the trigger and back to rest.
    private static readonly Lazy<AnimatorController> SwapHint = new(() =>
    {
        // The trigger parameter, the state and the trigger condition all share
        // ObjectChange.TRIGGER, so renaming it keeps the three in step.
        var controller = new AnimatorController("SwapHint").AddParameter(ObjectChange.TRIGGER, AnimatorParameterType.Trigger);
        controller.AddState("Idle");
        controller.AddState(ObjectChange.TRIGGER);
        // The null source stands for any state, so a second swap can start the hint again before
        // the first has finished.
        controller.AddTransition(null, ObjectChange.TRIGGER, new AnimatorCondition(ObjectChange.TRIGGER, AnimatorConditionMode.If));
        return controller;
    });

    public static void Build(RectTransform size, FieldControls controls)
    {
        var root = UiBuild.Rect(ROOT, size, new Vector2(640, -300), new Vector2(560, 360));
        var left = UiBuild.Rect(BUTTON_LEFT, root, new Vector2(-190, -60), new Vector2(130, 130));
        UiBuild.Image(left, UiBuild.Sprite("ArrowLeft"));
        // Turning lasts as long as the button is held, so left and right carry a FieldHoldButton
        // that FieldControls holds a reference to, instead of a Button with a click listener.
        controls.buttonLeft = left.GameObject.AddComponent<FieldHoldButton>();
        var right = UiBuild.Rect(BUTTON_RIGHT, root, new Vector2(-40, -60), new Vector2(130, 130));
        UiBuild.Image(right, UiBuild.Sprite("ArrowRight"));
        controls.buttonRight = right.GameObject.AddComponent<FieldHoldButton>();
        var shoot = UiBuild.Rect(BUTTON_SHOOT, root, new Vector2(150, -40), new Vector2(170, 170));
        UiBuild.Image(shoot, UiBuild.Sprite("button_shoot"));
        // The manager is looked up at the click, not captured at build time, so a press while
        // there is no instance does nothing.
        shoot.GameObject.AddComponent<Button>().OnClick.AddListener(static () => InGameManager.Instance?.ButtonMobileShoot());
        var swap = UiBuild.Rect(BUTTON_SWAP, root, new Vector2(60, 110), new Vector2(110, 110));
        UiBuild.Image(swap, UiBuild.Sprite("button_swap"));
        swap.GameObject.AddComponent<Button>().OnClick.AddListener(static () => InGameManager.Instance?.ButtonChange());
        swap.GameObject.AddComponent<Animator>().Controller = SwapHint.Value;
        swap.GameObject.AddComponent<ObjectChange>();
        var skill = UiBuild.Rect(BUTTON_SKILL, root, new Vector2(200, 120), new Vector2(110, 110));
        UiBuild.Image(skill, UiBuild.Sprite("button_skill"));
        skill.GameObject.AddComponent<Button>().OnClick.AddListener(static () => InGameManager.Instance?.ButtonSkill());
        // The hint hangs under the size root and not under the controls root, so it stays visible
        // when BattleScene hides the buttons. Its text follows the control scheme as it is at
        // build time.
        var hint = UiBuild.Label(KEYS_HINT, size, new Vector2(0, -515), new Vector2(1400, 40), 26, Palette.White.WithAlpha(0.85f))
            .Localise(FieldTexts.ControlsHint(controls.Scheme));
        hint.Alignment = TextAnchor.MiddleCenter;
        controls.hintLabel = hint;
    }
}
