namespace Engine.UI;

/// <summary>
/// Reads a rectangle's layout sizes: an enabled <see cref="LayoutElement"/> wins where it sets a value, otherwise
/// the largest value any other component (label, image, group) gives. The preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, Axis axis) => Get(rt, axis, Kind.Min);

    public static float GetPreferredSize(RectTransform rt, Axis axis) => MathF.Max(Get(rt, axis, Kind.Min), Get(rt, axis, Kind.Preferred));

    public static float GetFlexibleSize(RectTransform rt, Axis axis) => Get(rt, axis, Kind.Flexible);

    public static bool IgnoresLayout(RectTransform rt) => rt.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }

    private static float Get(RectTransform rt, Axis axis, Kind kind)
    {
        var elements = rt.GetComponents<ILayoutElement>();
        float best = 0;
        var overridden = false;
        foreach (var e in elements)
        {
            if (e is GameBehaviour b && !b.IsActiveAndEnabled)
            {
                continue;
            }

            var v = Read(e, axis, kind);
            if (e is LayoutElement)
            {
                if (v >= 0)
                {
                    best = v;
                    overridden = true;
                }
                continue;
            }
            if (!overridden && v > best)
            {
                best = v;
            }
        }
        if (!overridden)
        {
            // A plain image asks for its sprite's size, so icons in rows keep the size they were drawn at.
            if (kind == Kind.Preferred && rt.Graphic is Image { IsActiveAndEnabled: true, NaturalSize: { } size })
            {
                best = MathF.Max(best, axis == Axis.Horizontal ? size.X : size.Y);
            }
        }
        return best;
    }

    private static float Read(ILayoutElement e, Axis axis, Kind kind) => (axis, kind) switch
    {
        (Axis.Horizontal, Kind.Min) => e.MinWidth,
        (Axis.Horizontal, Kind.Preferred) => e.PreferredWidth,
        (Axis.Horizontal, _) => e.FlexibleWidth,
        (_, Kind.Min) => e.MinHeight,
        (_, Kind.Preferred) => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };
}
