namespace Engine.UI;

// The pointer events the event system sends. A component receives an event by implementing its interface;
// the event goes to the first object, from the one under the pointer up to the canvas, that has a receiver.

public interface IEventSystemHandler
{
}

public interface IPointerEnterHandler : IEventSystemHandler
{
    public void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    public void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler : IEventSystemHandler
{
    public void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    public void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler : IEventSystemHandler
{
    public void OnPointerClick(PointerEventData eventData);
}

/// <summary>Sent on press to whoever would be dragged, before any movement (a scroll list stops gliding).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    public void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    public void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IEventSystemHandler
{
    public void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventSystemHandler
{
    public void OnEndDrag(PointerEventData eventData);
}

public interface IScrollHandler : IEventSystemHandler
{
    public void OnScroll(PointerEventData eventData);
}

/// <summary>Told when it becomes the selected object (a pressed input field takes the keyboard).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    public void OnSelect(BaseEventData eventData);
}

public interface IDeselectHandler : IEventSystemHandler
{
    public void OnDeselect(BaseEventData eventData);
}
