namespace Engine.UI;

/// <summary>
/// The graphics of one canvas layer that can take the pointer, in hierarchy (draw) order, so a raycast visits
/// only them instead of every element. The list is rebuilt when anything that could add a member or change the
/// order happened (tree edits, a graphic enabled, a target switched on, a nested canvas changed); everything
/// that can take a member away without such a change (groups, masks, disabling) is checked again on each hit test.
/// </summary>
internal sealed class RaycastTargetList
{
    private readonly List<Graphic> targets = new();
    private int builtVersion = -1;

    public IReadOnlyList<Graphic> For(Canvas layer, UIRuntime runtime)
    {
        if (builtVersion == runtime.RaycastVersion)
        {
            return targets;
        }

        targets.Clear();
        var root = layer.RectTransform;
        Collect(root, layer);
        builtVersion = runtime.RaycastVersion;
        runtime.NoteBuilt(this);
        return targets;
    }

    /// <summary>Lets go of the members of a list that is out of date; the next hit test builds it again.</summary>
    public void Release()
    {
        targets.Clear();
        builtVersion = -1;
    }

    private void Collect(RectTransform node, Canvas layer)
    {
        if (!node.GameObject.ActiveSelf)
        {
            return;
        }

        if (IsOtherLayer(node, layer))
        {
            return;
        }

        if (node.Graphic is { RaycastTarget: true } g && g.IsActiveAndEnabled)
        {
            targets.Add(g);
        }

        var count = node.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (node.GetChild(i) is RectTransform child)
            {
                Collect(child, layer);
            }
        }
    }

    /// <summary>A nested canvas that sorts itself draws and raycasts as its own layer.</summary>
    internal static bool IsOtherLayer(RectTransform node, Canvas layer) =>
        node.Canvas is { } nested && !ReferenceEquals(nested, layer) && nested.IsActiveAndEnabled && nested.OverrideSorting;
}
