using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Sets its fitter to the screen's aspect ratio, but never below 1.7777.</summary>
public sealed class MobileAspectRatioFitter : GameBehaviour
{
    public const float MIN_RATIO = 1.7777f;

    public AspectRatioFitter? fitter;

    protected override void Awake()
    {
        fitter = GetComponent<AspectRatioFitter>();
        SetRatio();
    }

    public void SetRatio()
    {
        if (fitter is not null)
        {
            fitter.AspectRatio = MathF.Max((float)Screen.Width / Screen.Height, MIN_RATIO);
        }
    }
}
