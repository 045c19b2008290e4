namespace Engine.UI;

/// <summary>
/// The layout pass. It runs once a frame before drawing; code that needs sizes in the same frame it changed
/// the content calls <see cref="ForceRebuildLayoutImmediate"/>.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly Comparison<(int Depth, ILayoutController Controller)> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    [ThreadStatic, ProcessCache] private static List<ILayoutController>? active;
    [ThreadStatic, ProcessCache] private static List<(int Depth, ILayoutController Controller)>? ordered;

    public static void ForceRebuildLayoutImmediate(RectTransform? _ = null) => Canvas.ForceUpdateCanvases();

    internal static void RunLayout(UIRuntime runtime)
    {
        var list = runtime.LayoutControllers;
        if (list.Count == 0)
        {
            return;
        }

        var controllers = active ??= new List<ILayoutController>();
        controllers.Clear();
        foreach (var c in list)
        {
            if (c is GameBehaviour { IsDestroyed: false, IsActiveAndEnabled: true })
            {
                controllers.Add(c);
            }
        }

        if (controllers.Count == 0)
        {
            return;
        }

        // Outermost first; on one object the self-sizing controller before the one that places children.
        // The keys sit beside the controllers in one reused list so that the pass, which runs every frame, makes no garbage.
        var keyed = ordered ??= new List<(int Depth, ILayoutController Controller)>();
        keyed.Clear();
        foreach (var c in controllers)
        {
            var d = 0;
            for (var t = ((Component)c).Transform.Parent; t is not null; t = t.Parent)
            {
                d++;
            }

            keyed.Add((d * 2 + (c.ControlsSelf ? 0 : 1), c));
        }
        keyed.Sort(ByDepth);
        for (var i = 0; i < keyed.Count; i++)
        {
            controllers[i] = keyed[i].Controller;
        }

        keyed.Clear();

        for (var i = controllers.Count - 1; i >= 0; i--)
        {
            controllers[i].CalculateLayoutInputHorizontal();
        }

        foreach (var c in controllers)
        {
            c.SetLayoutHorizontal();
        }

        for (var i = controllers.Count - 1; i >= 0; i--)
        {
            controllers[i].CalculateLayoutInputVertical();
        }

        foreach (var c in controllers)
        {
            c.SetLayoutVertical();
        }
    }
}
