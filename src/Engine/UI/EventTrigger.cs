/*
 * Passes each pointer event the object receives to the listeners added for that kind. As the
 * component implements every pointer interface, while enabled it ends the upward search for a
 * press, drag or scroll receiver even with no listeners, so a scroll list above it gets none of
 * these.
 */
namespace Engine.UI;

/// <summary>Listeners per pointer event kind, for objects that react to presses without being a control (the drag pad).</summary>
public sealed class EventTrigger : GameBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private readonly Dictionary<EventTriggerType, UIEvent<PointerEventData>> entries = new();

    public void AddListener(EventTriggerType type, Action<PointerEventData> listener)
    {
        if (!entries.TryGetValue(type, out var e))
        {
            entries[type] = e = new UIEvent<PointerEventData>();
        }

        e.AddListener(listener);
    }

    public void RemoveListener(EventTriggerType type, Action<PointerEventData> listener)
    {
        if (entries.TryGetValue(type, out var e))
        {
            e.RemoveListener(listener);
        }
    }

    /// <summary>
    /// Drops the events themselves, so a later AddListener creates a new one.
    /// </summary>
    public void RemoveAllListeners() => entries.Clear();

    private void Fire(EventTriggerType type, PointerEventData data)
    {
        if (entries.TryGetValue(type, out var e))
        {
            // The event system refills one data object on each pass, so listeners should copy
            // values they want to keep.
            e.Invoke(data);
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    /// <summary>
    /// When this object takes both press and drag, dragging doesn't cancel the click: releasing
    /// over it still clicks, before EndDrag.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    /// <summary>
    /// With the default threshold of 10, a press at x=100 sends BeginDrag, then Drag, on reaching
    /// x=110.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);
}
