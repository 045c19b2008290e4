using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Battle.Match;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>
/// The press-and-drag control: the launcher turns every frame while the finger is held ten or more screen units
/// to one side of where it went down, whether it still moves or not. Kept only when the stored control option is 0.
/// </summary>
public sealed class ObjectJoysticMobileTypeA : GameBehaviour
{
    public const int CONTROL_VALUE = 0;

    public Image? imgArrow;
    public GameObject? objLeftArrow;
    public Sprite? sprArrowStand;
    public Sprite? sprArrowPressLeft;
    public Sprite? sprArrowPressRight;
    public float fDownPosX;
    public float fDragPosX;
    public float fMovePosX;
    public bool bDown;

    /// <summary>The touch surface whose pointer events drive the control.</summary>
    public EventTrigger? touchArea;

    protected override void Awake()
    {
        if (ConfigSetting.iControl != CONTROL_VALUE)
        {
            Destroy(GameObject);
            return;
        }
        (sprArrowStand, sprArrowPressLeft, sprArrowPressRight) = MatchControls.LoadArrows();
        MatchControls.ShowChildren(Transform, false);
    }

    protected override void Start()
    {
        if (touchArea is null)
        {
            return;
        }

        touchArea.AddListener(EventTriggerType.PointerDown, OnDown);
        touchArea.AddListener(EventTriggerType.PointerUp, _ => OnUp());
        touchArea.AddListener(EventTriggerType.Drag, e => fDragPosX = e.Position.X);
        touchArea.AddListener(EventTriggerType.EndDrag, _ => OnUp());
    }

    protected override void Update()
    {
        if (!MatchControls.Visible(Transform))
        {
            return;
        }

        if (!bDown)
        {
            return;
        }

        fMovePosX = fDownPosX - fDragPosX;
        var turn = LauncherControls.DragTurn(fMovePosX);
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

    /// <summary>Finger down at a screen position; ignored outside play.</summary>
    public void OnDown(PointerEventData e) => Press(e.Position);

    public void Press(Vector2 screen)
    {
        if (!MatchControls.InPlay)
        {
            return;
        }

        if (objLeftArrow is not null)
        {
            objLeftArrow.SetActive(true);
            objLeftArrow.Transform.Position = new Vector3(screen, 0);
        }
        bDown = true;
        fDownPosX = screen.X;
        fDragPosX = screen.X;
        fMovePosX = 0;
    }

    public void DragTo(float screenX) => fDragPosX = screenX;

    public void OnUp()
    {
        fMovePosX = 0;
        objLeftArrow?.SetActive(false);
        bDown = false;
    }

    public void JoystickShoot_Click() => LauncherInputLink.Input?.ButtonMobileShoot();

    public void JoystickChange_Click() => LauncherInputLink.Input?.ButtonChange();

    public void JoystickSkill_Click() => LauncherInputLink.Input?.ButtonSkill();
}
