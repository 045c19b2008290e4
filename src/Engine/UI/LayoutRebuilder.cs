namespace Engine.UI;

/// <summary>
/// The layout pass. It runs once a frame before drawing; code that needs sizes in the same frame it changed
/// the content calls <see cref="ForceRebuildLayoutImmediate"/>.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static List<ILayoutController>? active;

    public static void ForceRebuildLayoutImmediate(RectTransform? _ = null) => Canvas.ForceUpdateCanvases();

    internal static void RunLayout(UIRuntime runtime)
    {
        var list = runtime.LayoutControllers;
        if (list.Count == 0) return;
        var controllers = active ??= new List<ILayoutController>();
        controllers.Clear();
        foreach (var c in list)
            if (c is GameBehaviour { IsDestroyed: false, IsActiveAndEnabled: true }) controllers.Add(c);
        if (controllers.Count == 0) return;

        // Outermost first; on one object the self-sizing controller before the one that places children.
        var depth = new Dictionary<ILayoutController, int>(controllers.Count);
        foreach (var c in controllers)
        {
            int d = 0;
            for (var t = ((Component)c).Transform.Parent; t is not null; t = t.Parent) d++;
            depth[c] = d * 2 + (c.ControlsSelf ? 0 : 1);
        }
        controllers.Sort((a, b) => depth[a].CompareTo(depth[b]));

        for (int i = controllers.Count - 1; i >= 0; i--) controllers[i].CalculateLayoutInputHorizontal();
        foreach (var c in controllers) c.SetLayoutHorizontal();
        for (int i = controllers.Count - 1; i >= 0; i--) controllers[i].CalculateLayoutInputVertical();
        foreach (var c in controllers) c.SetLayoutVertical();
    }
}
