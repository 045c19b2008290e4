using Engine;
using Engine.UI;

namespace Game.Startup;

/// <summary>
/// Bars above and below the 16:9 play area on windows narrower than 16:9, so what lies outside the designed
/// area never shows half-drawn. Sized every frame, since the window may be resized.
/// </summary>
public sealed class RatioCover : GameBehaviour
{
    public const float DESIGN_RATIO = 16f / 9f;

    public RectTransform? barTop;
    public RectTransform? barBottom;
    public RectTransform? area;

    protected override void Update() => Layout();

    public void Layout()
    {
        if (area is null)
        {
            return;
        }

        var rect = area.Rect;
        var height = BarHeight(rect.Width, rect.Height);
        Size(barTop, height);
        Size(barBottom, height);
    }

    /// <summary>The height of each bar in canvas units: half of what the canvas has beyond the 16:9 height.</summary>
    public static float BarHeight(float canvasWidth, float canvasHeight) =>
        Math.Max(0f, (canvasHeight - canvasWidth / DESIGN_RATIO) / 2f);

    private static void Size(RectTransform? bar, float height)
    {
        if (bar is null)
        {
            return;
        }

        bar.SizeDelta = new System.Numerics.Vector2(0, height);
        bar.GameObject.SetActive(height > 0.5f);
    }
}
