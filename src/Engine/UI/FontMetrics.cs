using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The measurer every label lays out with. Headless runs keep the deterministic approximation; the window backend
/// installs the real font's metrics once its host exists (a new host goes back to the approximation). Changing it invalidates every cached text layout.
/// </summary>
public static class FontMetrics
{
    private static IFontMetrics current = ApproximateFontMetrics.Instance;

    /// <summary>A new run measures with the approximation until its backend installs a font again.</summary>
    internal static void ResetRun() => Current = ApproximateFontMetrics.Instance;

    public static IFontMetrics Current
    {
        get => current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(current, value))
            {
                return;
            }

            current = value;
            Version++;
        }
    }

    /// <summary>Bumped whenever <see cref="Current"/> changes, so labels know their cached layout is stale.</summary>
    [ProcessCache]
    public static int Version { get; private set; }
}
