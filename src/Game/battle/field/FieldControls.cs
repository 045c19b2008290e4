using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>
/// The desktop's ways to play the own field. The keyboard always works: left and right arrows turn the
/// launcher, space fires, Z swaps, X fires the skill. With the mouse, the stored control scheme decides: press
/// and drag on the field to aim and let go to fire (scheme 0), or hold the on-screen turn buttons and press fire
/// (scheme 1). Swap and skill buttons work in both.
/// </summary>
public sealed class FieldControls : GameBehaviour
{
    public const int SCHEME_DRAG = 0;
    public const int SCHEME_BUTTONS = 1;

    public FieldHoldButton? buttonLeft;
    public FieldHoldButton? buttonRight;
    public GameObject? dragHint;

    /// <summary>The help line; it always describes the scheme in force.</summary>
    public Text? hintLabel;

    private int shownHintScheme = -1;

    /// <summary>The scheme in force: the stored option unless a test sets one.</summary>
    public int? SchemeOverride { get; set; }

    public int Scheme => SchemeOverride ?? ConfigSetting.iControl;

    protected override void Update()
    {
        if (InGameManager.Instance is not { } game)
        {
            return;
        }
        var buttons = Scheme == SCHEME_BUTTONS;
        if (hintLabel is not null && shownHintScheme != Scheme)
        {
            shownHintScheme = Scheme;
            if (hintLabel.GetComponent<LocalisedText>() is { } localised)
            {
                localised.nTextId = FieldTexts.ControlsHint(Scheme);
                localised.Refresh();
            }
            else
            {
                hintLabel.Value = Game.Core.TableText.GetText(FieldTexts.ControlsHint(Scheme));
            }
        }
        buttonLeft?.GameObject.SetActive(buttons);
        buttonRight?.GameObject.SetActive(buttons);
        if (Input.KeyHeld(Key.Left) || (buttons && buttonLeft?.Held == true))
        {
            game.ButtonLeftArrow();
        }
        if (Input.KeyHeld(Key.Right) || (buttons && buttonRight?.Held == true))
        {
            game.ButtonRightArrow();
        }
        if (Input.KeyPressed(Key.Space))
        {
            game.ButtonShoot();
        }
        if (Input.KeyPressed(Key.Z))
        {
            game.ButtonChange();
        }
        if (Input.KeyPressed(Key.X))
        {
            game.ButtonSkill();
        }
    }
}

/// <summary>A button that reports whether it is held down, for turning the launcher frame by frame.</summary>
public sealed class FieldHoldButton : GameBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public bool Held { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Held = true;

    public void OnPointerUp(PointerEventData eventData) => Held = false;

    public void OnPointerExit(PointerEventData eventData) => Held = false;

    protected override void OnDisable() => Held = false;
}

/// <summary>The field's surface for press-and-drag aiming: the launcher turns toward the pointer, letting go fires.</summary>
public sealed class FieldAimPad : GameBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public FieldControls? controls;

    private bool aiming;

    public void OnPointerDown(PointerEventData eventData)
    {
        aiming = controls?.Scheme != FieldControls.SCHEME_BUTTONS;
        if (aiming)
        {
            AimAt(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (aiming)
        {
            AimAt(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!aiming)
        {
            return;
        }
        aiming = false;
        AimAt(eventData.Position);
        if (InGameManager.Instance is { } game && game.GetState() == INGAME_STATE.AIM && !game.bShootBubbleMove)
        {
            game.ButtonMobileShoot();
        }
    }

    private static void AimAt(Vector2 world)
    {
        if (InGameManager.Instance is not { } game || game.objCatapult is null || game.GetState() != INGAME_STATE.AIM || game.bShootBubbleMove || game.bMobileShoot)
        {
            return;
        }
        var from = game.objCatapult.GetPosition();
        var d = world - new Vector2(from.X, from.Y);
        if (d.LengthSquared() < 1f)
        {
            return;
        }
        var degree = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        game.CatapultRotate(InGameManager.ClampAngle(degree) - game.fCatapultDegree);
    }
}

/// <summary>The launcher's arrow follows the launcher angle.</summary>
public sealed class ObjectCatapultArrow : GameBehaviour
{
    protected override void LateUpdate()
    {
        if (InGameManager.Instance is { } game)
        {
            Transform.LocalRotation = game.fCatapultDegree - 90f;
        }
    }
}
