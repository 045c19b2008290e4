/*
 * Turns two held buttons into launcher turns by polling: the press handlers just set flags, and
 * Update reads them each frame and calls the launcher input. The shoot, change and skill clicks
 * bypass the flags and reach that input at once.
 */
using Engine;
using Engine.UI;
using Game.Core.Battle.Match;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>The hold-button control: left or right held turns the launcher every frame, left winning. Kept only for control option 1.</summary>
public sealed class ObjectJoysticMobileTypeB : GameBehaviour
{
    public const int CONTROL_VALUE = 1;

    public bool bLeftPress;
    public bool bRightPress;
    public Image? imgArrow;
    public Sprite? sprArrowStand;
    public Sprite? sprArrowPressLeft;
    public Sprite? sprArrowPressRight;

    protected override void Awake()
    {
        if (ConfigSetting.iControl != CONTROL_VALUE)
        {
            // Destroy does not end this method, so the return keeps a rejected control from
            // loading sprites.
            Destroy(GameObject);
            return;
        }
        (sprArrowStand, sprArrowPressLeft, sprArrowPressRight) = MatchControls.LoadArrows();
        MatchControls.ShowChildren(Transform, false);
    }

    protected override void Update()
    {
        // While hidden, neither the launcher nor the arrow is updated, but the press flags keep
        // their values.
        if (!MatchControls.Visible(Transform))
        {
            return;
        }

        // The sign carries the direction: negative is left, positive right, and zero sends no
        // input and shows the standing arrow.
        var turn = LauncherControls.ButtonTurn(bLeftPress, bRightPress);
        if (turn < 0)
        {
            LauncherInputLink.Input?.ButtonLeftArrow();
        }
        else if (turn > 0)
        {
            LauncherInputLink.Input?.ButtonRightArrow();
        }

        if (imgArrow is not null)
        {
            imgArrow.Sprite = turn < 0 ? sprArrowPressLeft : turn > 0 ? sprArrowPressRight : sprArrowStand;
        }
    }

    public void JoystickLeft_Down() => bLeftPress = true;

    public void JoystickLeft_Up() => bLeftPress = false;

    public void JoystickRight_Down() => bRightPress = true;

    public void JoystickRight_Up() => bRightPress = false;

    public void JoystickShoot_Click() => LauncherInputLink.Input?.ButtonMobileShoot();

    public void JoystickChange_Click() => LauncherInputLink.Input?.ButtonChange();

    public void JoystickSkill_Click() => LauncherInputLink.Input?.ButtonSkill();
}
