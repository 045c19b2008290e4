using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws every canvas layer in sort order (ties in the order they were enabled), each bracketed for the backend,
/// walking its tree in hierarchy order: parents under children, later siblings on top. Group alpha multiplies
/// down, masks push clips, and what is transparent or outside the clip is skipped.
/// </summary>
public sealed class CanvasRenderPass : IRenderPass
{
    private readonly List<Canvas> layers = new();

    public void Render(DrawList drawList)
    {
        var runtime = UIRuntime.Current;
        CollectLayers(runtime, layers);
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        foreach (var canvas in layers)
        {
            var rt = canvas.RectTransform;
            var alpha = CanvasGroup.AlphaAbove(rt.Parent);
            var toWindow = canvas.WorldToWindow();
            drawList.BeginCanvas(canvas.SortOrder);
            Walk(drawList, rt, rt.Parent as RectTransform, canvas, alpha, screen, toWindow);
            drawList.EndCanvas();
        }
    }

    /// <summary>The canvases that draw as layers, in the order they draw.</summary>
    internal static void CollectLayers(UIRuntime runtime, List<Canvas> output)
    {
        output.Clear();
        foreach (var c in runtime.Canvases)
        {
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsLayer)
            {
                output.Add(c);
            }
        }

        output.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence));
    }

    private static void Walk(DrawList list, RectTransform node, RectTransform? parent, Canvas layer, float alpha, RectF clip,
        in Matrix4x4 worldToWindow)
    {
        // A subtree without a single graphic draws nothing; its layout is kept up to date as it changes.
        if (!node.GameObject.ActiveSelf || !node.HoldsGraphics)
        {
            return;
        }

        node.EnsureLayoutUnder(parent);
        if (node.Canvas is { } nested && !ReferenceEquals(nested, layer) && nested.IsActiveAndEnabled && nested.OverrideSorting)
        {
            return;
        }

        if (node.Group is { } group && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (alpha <= 0)
            {
                return;
            }
        }

        // Most nodes only hold others (slots, anchors, layers): their matrix is worked out only when something
        // of theirs draws or clips, since children take theirs from the world matrix, not from it.
        if (node.Graphic is { } graphic && graphic.IsActiveAndEnabled)
        {
            graphic.Draw(list, node.LocalToWorldMatrix * worldToWindow, alpha, clip);
        }

        var count = node.ChildCount;
        if (count == 0)
        {
            return;
        }

        var masked = node.Mask is { } mask && mask.IsActiveAndEnabled;
        if (masked)
        {
            var toWindow = node.LocalToWorldMatrix * worldToWindow;
            var r = node.Rect;
            var pad = node.Mask!.Padding;
            var bounds = Graphic.WindowBounds(new RectF(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad), toWindow);
            clip = clip.Intersect(bounds);
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                return;
            }

            list.PushClip(clip);
        }
        for (var i = 0; i < count; i++)
        {
            if (node.GetChild(i) is RectTransform child)
            {
                Walk(list, child, node, layer, alpha, clip, worldToWindow);
            }
        }
        if (masked)
        {
            list.PopClip();
        }
    }
}
