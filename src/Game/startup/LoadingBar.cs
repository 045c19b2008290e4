using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Startup;

/// <summary>
/// A progress bar whose fill eases towards its target, with a marker riding on the fill's edge. The fill never
/// starts empty (0.1) so the player sees the bar is alive before the first step is counted.
/// </summary>
public sealed class LoadingBar : GameBehaviour
{
    public const float START_FILL = 0.1f;
    public const float DONE_FILL = 0.99f;

    /// <summary>How much of the remaining distance the fill covers per second of frame time.</summary>
    public const float EASE_RATE = 10f;

    public Image? imgLoadingBar;
    public RectTransform? objMoveUnit;
    public Text? textLoadingBar;

    public float fx;
    public float fw;
    public int current;
    public int next;
    public int max = 1;
    public float current_fillAmount = START_FILL;
    public float next_fillAmount = START_FILL;

    public void ProgressLoading(int _next, int _max)
    {
        next = _next;
        max = _max;
    }

    public bool IsDone() => current_fillAmount > DONE_FILL;

    public void SetLoadingBarText(string _sz)
    {
        if (textLoadingBar is not null)
        {
            textLoadingBar.Value = _sz ?? "";
        }
    }

    protected override void Start()
    {
        if (imgLoadingBar?.GameObject.Transform is RectTransform rect)
        {
            fx = rect.Rect.X;
            fw = rect.Rect.Width;
        }
        current_fillAmount = START_FILL;
        next_fillAmount = START_FILL;
        Progress();
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of easing; split out so the arithmetic can be checked without a clock.</summary>
    public void Step(float deltaSeconds)
    {
        if (current != next)
        {
            current = next;
            next_fillAmount = TargetFill(next, max);
        }
        current_fillAmount += (next_fillAmount - current_fillAmount) * EaseFraction(deltaSeconds);
        Progress();
    }

    public void Progress()
    {
        if (imgLoadingBar is null)
        {
            return;
        }

        imgLoadingBar.FillAmount = current_fillAmount;
        if (objMoveUnit is null)
        {
            return;
        }

        var p = objMoveUnit.LocalPosition;
        objMoveUnit.LocalPosition = new Vector3(fx + fw * imgLoadingBar.FillAmount, p.Y, p.Z);
    }

    /// <summary>The fill a count stands for; a maximum of 0 or less counts as full rather than dividing by zero.</summary>
    public static float TargetFill(int count, int maximum) =>
        maximum <= 0 ? 1f : START_FILL + (1f - START_FILL) * Math.Clamp((float)count / maximum, 0f, 1f);

    public static float EaseFraction(float deltaSeconds) => Math.Min(1f, Math.Max(0f, EASE_RATE * deltaSeconds));
}
