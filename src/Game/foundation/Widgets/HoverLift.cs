using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// Makes a button visibly answer the pointer: it grows a little while hovered and sinks a little while pressed,
/// easing in real time so a paused game still shows it. A disabled button does not move.
/// </summary>
public sealed class HoverLift : GameBehaviour
{
    public const float HOVER_SCALE = 1.05f;
    public const float PRESS_SCALE = 0.96f;
    private const float EASE_PER_SECOND = 18f;

    private Selectable? control;
    private float shown = 1f;

    protected override void Awake() => control = GetComponent<Selectable>();

    protected override void OnDisable()
    {
        shown = 1f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (control is null)
        {
            return;
        }

        var target = !control.IsInteractable() ? 1f
            : control.IsPointerDown ? PRESS_SCALE
            : control.IsPointerInside ? HOVER_SCALE
            : 1f;
        if (shown == target)
        {
            return;
        }

        var k = 1f - MathF.Exp(-EASE_PER_SECOND * Time.UnscaledDeltaTime);
        shown += (target - shown) * k;
        if (MathF.Abs(shown - target) < 0.002f)
        {
            shown = target;
        }

        Transform.LocalScale = new Vector3(shown, shown, 1f);
    }
}
