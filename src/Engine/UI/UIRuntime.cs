using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// The toolkit's per-host state: enabled canvases, layout controllers, sprite renderers and running colour fades.
/// A new host starts from a fresh one, so objects of an earlier run never leak into the next.
/// </summary>
internal sealed class UIRuntime
{
    private static readonly ConditionalWeakTable<EngineHost, UIRuntime> PerHost = new();
    private static UIRuntime? detached;

    /// <summary>Objects built before the last host are gone with it; so is the state they used.</summary>
    internal static void ResetRun() => detached = null;

    public readonly List<Canvas> Canvases = new();
    public readonly List<ILayoutController> LayoutControllers = new();
    public readonly List<SpriteRenderer> SpriteRenderers = new();
    public readonly List<ColorTween> Tweens = new();
    public readonly List<Camera> Cameras = new();
    public EventSystem? EventSystem;
    public int CanvasOrderCounter;
    public bool LayoutOrderDirty = true;

    /// <summary>Bumped by every change that could add a raycast target to a layer or reorder its targets.</summary>
    public int RaycastVersion { get; private set; }

    // The target lists built since the last bump. A stale list is emptied at once rather than at its next hit
    // test, which may never come: a layer the pointer no longer visits would keep destroyed dialogs alive.
    private readonly List<RaycastTargetList> builtTargetLists = new();

    public void BumpRaycastVersion()
    {
        RaycastVersion++;
        foreach (var list in builtTargetLists)
        {
            list.Release();
        }

        builtTargetLists.Clear();
    }

    internal void NoteBuilt(RaycastTargetList list) => builtTargetLists.Add(list);

    public static void InvalidateRaycastTargets()
    {
        var host = EngineHost.Current;
        // Without a host (objects built for a test before one exists) the detached state is the one in use.
        var rt = host is null ? detached : PerHost.TryGetValue(host, out var found) ? found : null;
        rt?.BumpRaycastVersion();
    }

    public static UIRuntime Current
    {
        get
        {
            var host = EngineHost.Current;
            if (host is null)
            {
                return detached ??= new UIRuntime();
            }

            if (PerHost.TryGetValue(host, out var rt))
            {
                return rt;
            }

            rt = new UIRuntime();
            PerHost.Add(host, rt);
            UI.Install(host);
            return rt;
        }
    }

    public void StepTweens(float dt)
    {
        for (var i = Tweens.Count - 1; i >= 0; i--)
        {
            var t = Tweens[i];
            if (t.Step(dt))
            {
                Tweens.RemoveAt(i);
            }
        }
    }
}
