using System.Numerics;

namespace Engine.UI;

public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}

/// <summary>How a screen-size canvas meets a window whose shape differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend, in log space, between fitting the width and fitting the height (<see cref="CanvasScaler.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// Scale so the whole reference area fits in the window; the canvas grows beyond it on the longer side, so
    /// nothing authored inside the reference is ever cut off, at any size or aspect.
    /// </summary>
    Expand,
}

/// <summary>
/// Decides how many window pixels one canvas unit takes. With screen-size scaling the canvas is authored at
/// the reference resolution and the factor blends, in log space, between fitting the width and fitting the height.
/// </summary>
public sealed class CanvasScaler : GameBehaviour
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor used in constant-pixel mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(float screenWidth, float screenHeight) =>
        UiScaleMode == ScaleMode.ConstantPixelSize
            ? MathF.Max(ScaleFactor, 0.0001f)
            : ScreenMatchMode == ScreenMatchMode.Expand
                ? ComputeFit(ReferenceResolution, screenWidth, screenHeight)
                : Compute(ReferenceResolution, MatchWidthOrHeight, screenWidth, screenHeight);

    /// <summary>The largest factor at which the whole reference area fits inside the window.</summary>
    public static float ComputeFit(Vector2 reference, float screenWidth, float screenHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
    }

    public static float Compute(Vector2 reference, float match, float screenWidth, float screenHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        var logW = MathF.Log2(screenWidth / reference.X);
        var logH = MathF.Log2(screenHeight / reference.Y);
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2, logW + (logH - logW) * m);
    }
}
