using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The pointer's state for one event. <see cref="Position"/>, <see cref="PressPosition"/> and <see cref="Delta"/>
/// are in canvas world units (Y up); the screen ones in window pixels (Y down), as the window reports them.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 PressScreenPosition { get; internal set; }
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>Wheel steps, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic's object under the pointer.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    public GameObject? PointerEnter { get; internal set; }
    public GameObject? PointerPress { get; internal set; }
    public GameObject? RawPointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }

    /// <summary>The canvas whose units <see cref="Position"/> is in.</summary>
    public Canvas? Canvas { get; internal set; }

    public bool IsPointerMoving => ScreenDelta.LengthSquared() > 0;
}
