/*
 * Gathers the live sprite renderers of the current UIRuntime into a list reused between calls,
 * sorts them, and has each one draw itself between BeginCanvas and EndCanvas.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>World sprites through the main camera, lowest sorting order first, as one layer beneath every canvas.</summary>
public sealed class WorldSpriteRenderPass : IRenderPass
{
    private readonly List<SpriteRenderer> visible = new();

    public void Render(DrawList drawList)
    {
        var runtime = UIRuntime.Current;
        if (runtime.SpriteRenderers.Count == 0 || Camera.Main is not { } camera)
        {
            return;
        }

        visible.Clear();
        foreach (var s in runtime.SpriteRenderers)
        {
            if (!s.IsDestroyed && s.IsActiveAndEnabled)
            {
                visible.Add(s);
            }
        }

        // List.Sort is not stable, so EnableSequence settles equal sorting orders; without it,
        // overlapping sprites of one order could change places between calls.
        visible.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableSequence.CompareTo(b.EnableSequence));
        var toWindow = camera.WorldToWindow();
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        drawList.BeginCanvas(int.MinValue);
        foreach (var s in visible)
        {
            s.Draw(drawList, toWindow, screen);
        }

        drawList.EndCanvas();
    }
}
