using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the frame's pointer input into UI events. Each frame it finds the topmost raycast-target graphic under
/// the pointer (layers by sort order, then reverse draw order), sends enter and exit as that changes, down, up
/// and click on a press and its release, drag events once the pointer has moved past a small threshold, and
/// wheel steps as scroll events. One is created with the first canvas and survives scene changes.
/// </summary>
public sealed class EventSystem : GameBehaviour
{
    private readonly List<Canvas> layers = new();
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> nextHovered = new();
    private PointerEventData? pointer;
    private Vector2 lastScreen;
    private Vector2 lastWorld;
    private Canvas? pressCanvas;
    private bool firstFrame = true;

    /// <summary>Window pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? CurrentSelectedGameObject { get; private set; }

    public static EventSystem? Current
    {
        get
        {
            var es = UIRuntime.Current.EventSystem;
            return es is { IsDestroyed: false } ? es : null;
        }
    }

    public PointerEventData Pointer => pointer ??= new PointerEventData(this);

    /// <summary>Whether the pointer is over any raycast-target graphic now.</summary>
    public bool IsPointerOverGameObject => hovered.Count > 0;

    public static EventSystem EnsureExists()
    {
        if (Current is { } existing)
        {
            return existing;
        }

        var go = new GameObject("EventSystem");
        var es = go.AddComponent<EventSystem>();
        SceneManager.DontDestroyOnLoad(go);
        return es;
    }

    protected override void Awake()
    {
        var rt = UIRuntime.Current;
        if (rt.EventSystem is null || rt.EventSystem.IsDestroyed)
        {
            rt.EventSystem = this;
        }
    }

    protected override void OnDestroy()
    {
        var rt = UIRuntime.Current;
        if (ReferenceEquals(rt.EventSystem, this))
        {
            rt.EventSystem = null;
        }
    }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, CurrentSelectedGameObject))
        {
            return;
        }

        var data = new BaseEventData(this);
        var old = CurrentSelectedGameObject;
        CurrentSelectedGameObject = go;
        if (old is not null && !old.IsDestroyed)
        {
            Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
        }

        if (go is not null)
        {
            Execute<ISelectHandler>(go, h => h.OnSelect(data));
        }
    }

    protected override void Update()
    {
        // This object outlives every scene: a selection destroyed with its scene (the button that left it, say)
        // would keep that whole scene alive until something else is selected.
        if (CurrentSelectedGameObject is { IsDestroyed: true })
        {
            CurrentSelectedGameObject = null;
        }

        if (!ReferenceEquals(Current, this))
        {
            return;
        }

        var state = Input.Input.State;
        if (state.PointerEvents.Count < 2)
        {
            Process(state);
            return;
        }

        Replay(state);
    }

    private readonly InputState replayStep = new();

    /// <summary>
    /// A frame that saw several presses and releases hands each to the controls in turn, where it happened, so
    /// a click shorter than a frame still presses, releases and clicks, and two quick clicks count twice.
    /// </summary>
    private void Replay(InputState state)
    {
        var step = replayStep;
        for (var i = 0; i < state.PointerEvents.Count; i++)
        {
            var e = state.PointerEvents[i];
            step.BeginFrame();
            step.PointerPosition = e.Position;
            step.PointerHeld = e.Down;
            step.PointerPressed = e.Down;
            step.PointerReleased = !e.Down;
            if (i == 0)
            {
                step.Wheel = state.Wheel;
            }

            Process(step);
        }

        // The pointer may have moved on since the last button event.
        if (state.PointerPosition != step.PointerPosition)
        {
            step.BeginFrame();
            step.PointerPosition = state.PointerPosition;
            step.PointerHeld = state.PointerHeld;
            Process(step);
        }
    }

    /// <summary>The topmost raycast-target graphic under a window point, or null.</summary>
    public RaycastHit? Raycast(Vector2 screen)
    {
        CanvasRenderPass.CollectLayers(UIRuntime.Current, layers);
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (!GroupsBlockAbove(layer.Transform.Parent))
            {
                continue;
            }

            var hit = RaycastLayer(layer, screen, layer.WorldToWindow());
            if (hit is not null)
            {
                return new RaycastHit(hit, layer);
            }
        }
        return null;
    }

    private static bool GroupsBlockAbove(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t is RectTransform { Group: { } g } && g.IsActiveAndEnabled)
            {
                if (!g.BlocksRaycasts)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The topmost of the layer's targets under the point: the last in draw order whose path from the layer is
    /// not cut by a group that lets the pointer through, a mask the point is outside, or a canvas of its own.
    /// </summary>
    private static Graphic? RaycastLayer(Canvas layer, Vector2 screen, in Matrix4x4 worldToWindow)
    {
        var targets = layer.RaycastTargets.For(layer, UIRuntime.Current);
        var root = layer.RectTransform;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var g = targets[i];
            if (g.IsDestroyed || !g.RaycastTarget || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (g.Transform is not RectTransform node || !ReferenceEquals(node.Graphic, g))
            {
                continue;
            }
            // Reading the rectangle first brings the layout of the whole path up to date for the matrices below.
            var rect = node.Rect;
            if (!PathLetsThrough(node, root, layer, screen, worldToWindow))
            {
                continue;
            }

            var toWindow = node.LocalToWorldMatrix * worldToWindow;
            if (Graphic.WindowBounds(rect, toWindow).Contains(screen) && Matrix4x4.Invert(toWindow, out var inv))
            {
                var local = Vector3.Transform(new Vector3(screen, 0), inv);
                if (g.HitTest(new Vector2(local.X, local.Y)))
                {
                    return g;
                }
            }
        }
        return null;
    }

    private static bool PathLetsThrough(RectTransform node, RectTransform root, Canvas layer, Vector2 screen, in Matrix4x4 worldToWindow)
    {
        for (var t = node; t is not null; t = t.Parent as RectTransform)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }

            if (RaycastTargetList.IsOtherLayer(t, layer))
            {
                return false;
            }

            if (t.Group is { IsActiveAndEnabled: true, BlocksRaycasts: false })
            {
                return false;
            }

            if (t.Mask is { IsActiveAndEnabled: true } mask)
            {
                var r = t.Rect;
                var toWindow = t.LocalToWorldMatrix * worldToWindow;
                var bounds = Graphic.WindowBounds(new RectF(r.X - mask.Padding, r.Y - mask.Padding, r.Width + 2 * mask.Padding, r.Height + 2 * mask.Padding), toWindow);
                if (!bounds.Contains(screen))
                {
                    return false;
                }
            }
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }
        // Moved out from under the layer since the list was built.
        return false;
    }

    /// <summary>One frame of pointer handling; the per-frame step calls it with the host's input.</summary>
    public void Process(InputState input)
    {
        var p = Pointer;
        var screen = input.PointerPosition;
        var hit = Raycast(screen);
        var hitObject = hit?.GameObject;

        var canvas = pressCanvas is { IsDestroyed: false } && (input.PointerHeld || input.PointerReleased) && !input.PointerPressed
            ? pressCanvas
            : hit?.Layer ?? FirstLayer();
        var world = canvas is null ? screen : UIUtility.ScreenToWorld(canvas, screen);
        p.Reset();
        p.Canvas = canvas;
        p.ScreenPosition = screen;
        p.ScreenDelta = firstFrame ? Vector2.Zero : screen - lastScreen;
        p.Position = world;
        p.Delta = firstFrame ? Vector2.Zero : world - lastWorld;
        p.PointerCurrentRaycast = hitObject;
        p.ScrollDelta = input.Wheel;
        firstFrame = false;

        UpdateHover(p, hitObject);

        if (input.PointerPressed)
        {
            Press(p, hitObject, hit?.Layer);
        }

        if (p.PointerDrag is not null && (input.PointerHeld || input.PointerReleased))
        {
            Drag(p);
        }

        if (input.PointerReleased)
        {
            Release(p, hitObject);
        }

        if (input.Wheel != 0 && hitObject is not null)
        {
            SendHierarchy<IScrollHandler>(hitObject, p, static (h, e) => h.OnScroll(e));
        }

        lastScreen = screen;
        lastWorld = world;
    }

    private Canvas? FirstLayer()
    {
        CanvasRenderPass.CollectLayers(UIRuntime.Current, layers);
        return layers.Count > 0 ? layers[^1] : null;
    }

    private void UpdateHover(PointerEventData p, GameObject? hitObject)
    {
        nextHovered.Clear();
        for (var t = hitObject?.Transform; t is not null; t = t.Parent)
        {
            nextHovered.Add(t.GameObject);
        }

        p.PointerEnter = hitObject;
        for (var i = 0; i < hovered.Count; i++)
        {
            var go = hovered[i];
            if (!nextHovered.Contains(go) && !go.IsDestroyed)
            {
                Send<IPointerExitHandler>(go, p, static (h, e) => h.OnPointerExit(e));
            }
        }
        for (var i = nextHovered.Count - 1; i >= 0; i--)
        {
            var go = nextHovered[i];
            if (!hovered.Contains(go))
            {
                Send<IPointerEnterHandler>(go, p, static (h, e) => h.OnPointerEnter(e));
            }
        }
        hovered.Clear();
        hovered.AddRange(nextHovered);
    }

    private void Press(PointerEventData p, GameObject? hitObject, Canvas? layer)
    {
        pressCanvas = layer;
        p.PressScreenPosition = p.ScreenPosition;
        p.PressPosition = p.Position;
        p.Delta = Vector2.Zero;
        p.ScreenDelta = Vector2.Zero;
        p.EligibleForClick = true;
        p.Dragging = false;

        var selectable = hitObject is null ? null : GetEventHandler<ISelectHandler>(hitObject);
        if (!ReferenceEquals(selectable, CurrentSelectedGameObject))
        {
            SetSelectedGameObject(selectable);
        }

        if (hitObject is null)
        {
            p.PointerPress = p.RawPointerPress = p.PointerDrag = null;
            return;
        }
        var pressed = SendHierarchy<IPointerDownHandler>(hitObject, p, static (h, e) => h.OnPointerDown(e));
        pressed ??= GetEventHandler<IPointerClickHandler>(hitObject);
        p.PointerPress = pressed;
        p.RawPointerPress = hitObject;
        p.ClickCount = 1;
        p.PointerDrag = GetEventHandler<IDragHandler>(hitObject);
        if (p.PointerDrag is { } drag)
        {
            Send<IInitializePotentialDragHandler>(drag, p, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void Drag(PointerEventData p)
    {
        var drag = p.PointerDrag!;
        if (drag.IsDestroyed)
        {
            p.PointerDrag = null;
            p.Dragging = false;
            return;
        }
        if (!p.Dragging && Vector2.Distance(p.ScreenPosition, p.PressScreenPosition) >= DragThreshold)
        {
            Send<IBeginDragHandler>(drag, p, static (h, e) => h.OnBeginDrag(e));
            p.Dragging = true;
            // A drag takes the press away from a different receiver, so a list dragged by a button on it scrolls
            // without also clicking the button.
            if (p.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                Send<IPointerUpHandler>(press, p, static (h, e) => h.OnPointerUp(e));
                p.EligibleForClick = false;
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        if (p.Dragging && p.ScreenDelta != Vector2.Zero)
        {
            Send<IDragHandler>(drag, p, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(PointerEventData p, GameObject? hitObject)
    {
        if (p.PointerPress is { IsDestroyed: false } press)
        {
            Send<IPointerUpHandler>(press, p, static (h, e) => h.OnPointerUp(e));
            var clickHandler = hitObject is null ? null : GetEventHandler<IPointerClickHandler>(hitObject);
            if (p.EligibleForClick && ReferenceEquals(press, clickHandler))
            {
                Send<IPointerClickHandler>(press, p, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (p.PointerDrag is { IsDestroyed: false } drag && p.Dragging)
        {
            Send<IEndDragHandler>(drag, p, static (h, e) => h.OnEndDrag(e));
        }

        p.PointerPress = p.RawPointerPress = p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
        pressCanvas = null;
    }

    /// <summary>Sends an event to every enabled receiver on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject go, Action<T> send) where T : class, IEventSystemHandler
    {
        if (go.IsDestroyed)
        {
            return false;
        }

        var any = false;
        foreach (var h in go.GetComponents<T>())
        {
            if (h is GameBehaviour b && (!b.IsActiveAndEnabled || b.IsDestroyed))
            {
                continue;
            }

            send(h);
            any = true;
        }
        return any;
    }

    // The pointer goes in as an argument rather than a capture: a lambda capturing it would cost an allocation on
    // every frame the pointer is processed, whether or not anything receives the event.
    private static bool Send<T>(GameObject go, PointerEventData p, Action<T, PointerEventData> send) where T : class, IEventSystemHandler
    {
        if (go.IsDestroyed)
        {
            return false;
        }

        var any = false;
        foreach (var h in go.GetComponents<T>())
        {
            if (h is GameBehaviour b && (!b.IsActiveAndEnabled || b.IsDestroyed))
            {
                continue;
            }

            send(h, p);
            any = true;
        }
        return any;
    }

    private static GameObject? SendHierarchy<T>(GameObject go, PointerEventData p, Action<T, PointerEventData> send) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target is not null)
        {
            Send(target, p, send);
        }

        return target;
    }

    /// <summary>The first object from <paramref name="go"/> upwards with an enabled receiver of the event.</summary>
    public static GameObject? GetEventHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (var h in t.GameObject.GetComponents<T>())
            {
                if (h is not GameBehaviour b || (b.IsActiveAndEnabled && !b.IsDestroyed))
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    public static GameObject? ExecuteHierarchy<T>(GameObject go, Action<T> send) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target is not null)
        {
            Execute(target, send);
        }

        return target;
    }
}
