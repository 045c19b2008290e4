using System.Numerics;

namespace Engine.UI;

public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}

/// <summary>
/// Decides how many window pixels one canvas unit takes. With screen-size scaling the canvas is authored at
/// the reference resolution and the factor blends, in log space, between fitting the width and fitting the height.
/// </summary>
public sealed class CanvasScaler : GameBehaviour
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor used in constant-pixel mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(float screenWidth, float screenHeight) =>
        UiScaleMode == ScaleMode.ConstantPixelSize
            ? MathF.Max(ScaleFactor, 0.0001f)
            : Compute(ReferenceResolution, MatchWidthOrHeight, screenWidth, screenHeight);

    public static float Compute(Vector2 reference, float match, float screenWidth, float screenHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2, logW + (logH - logW) * m);
    }
}
