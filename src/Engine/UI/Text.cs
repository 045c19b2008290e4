/*
 * Turns a label's string and settings into positioned runs of text and sends them to the draw
 * list. Reading Layout compares a key of the layout inputs with the one stored beside the cached
 * result, and rebuilds through RichTextParser and TextLayoutEngine only when they differ. Setters
 * therefore need no invalidation call. A second cache holds the unwrapped layout behind
 * PreferredWidth, while Draw and PreferredHeight start from the wrapped one. Colour is applied
 * only while drawing.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text label. The string is <see cref="Value"/> (a member cannot share the type's name). Layout is measured
/// with <see cref="FontMetrics.Current"/> and cached until the text, a setting, the rectangle or the font changes,
/// so labels that do not change cost nothing to lay out per frame.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string value = "";
    private TextLayoutResult? cached;
    /// <summary>
    /// Meaningful only while the cached layout beside it is not null; the two are replaced
    /// together.
    /// </summary>
    private LayoutKey cachedKey;
    private TextLayoutResult? unwrapped;
    private LayoutKey unwrappedKey;

    /// <summary>
    /// Null becomes an empty string, so the rest of the class can read its length without a check.
    /// </summary>
    public string Value { get => value; set => this.value = value ?? ""; }
    public int FontSize { get; set; } = 14;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public float LineSpacing { get; set; } = 1f;
    public bool RichText { get; set; } = true;
    public bool BestFit { get; set; }
    public int BestFitMinSize { get; set; } = 10;
    public int BestFitMaxSize { get; set; } = 40;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>The layout in the current rectangle.</summary>
    public TextLayoutResult Layout
    {
        get
        {
            var r = RectTransform.Rect;
            var key = new LayoutKey(value, FontSize, Bold, Alignment, LineSpacing, RichText, BestFit, BestFitMinSize, BestFitMaxSize,
                HorizontalOverflow, VerticalOverflow, r.Width, r.Height, FontMetrics.Version);
            if (cached is null || !key.Equals(cachedKey))
            {
                cached = Build(key);
                cachedKey = key;
            }
            return cached;
        }
    }

    /// <summary>Lines shown after wrapping and truncation.</summary>
    public int LineCount => Layout.Lines.Count;

    /// <summary>
    /// Covers the lines left after truncation, in order, and returns a new array on each call.
    /// </summary>
    public float[] GetLineWidths()
    {
        var lines = Layout.Lines;
        var widths = new float[lines.Count];
        for (var i = 0; i < widths.Length; i++)
        {
            widths[i] = lines[i].Width;
        }

        return widths;
    }

    /// <summary>The width the text takes on lines broken only at its own line feeds.</summary>
    public float PreferredWidth => Unwrapped.Width;

    /// <summary>The height the text takes wrapped at the current width, every line counted.</summary>
    public float PreferredHeight
    {
        get
        {
            var l = Layout;
            if (VerticalOverflow == VerticalWrapMode.Truncate && !BestFit)
            {
                var r = RectTransform.Rect;
                return TextLayoutEngine.Layout(Spans(FontSize), Settings(r.Width, r.Height, truncate: false), FontMetrics.Current, FontSize).Height;
            }
            // Under best fit this is the height at the size the fit chose, not at FontSize.
            return l.Height;
        }
    }

    public override Vector2? NaturalSize => new Vector2(PreferredWidth, PreferredHeight);

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.PreferredWidth => PreferredWidth;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.PreferredHeight => PreferredHeight;
    float ILayoutElement.FlexibleHeight => -1;

    private TextLayoutResult Unwrapped
    {
        get
        {
            // Box size and best-fit limits are fixed at zero here, so resizing the rectangle does
            // not discard this result.
            var key = new LayoutKey(value, FontSize, Bold, Alignment, LineSpacing, RichText, false, 0, 0,
                HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 0, 0, FontMetrics.Version);
            if (unwrapped is null || !key.Equals(unwrappedKey))
            {
                // The zero box does no harm: with wrapping and truncation off it limits nothing,
                // and only the width of the result is read.
                unwrapped = TextLayoutEngine.Layout(Spans(FontSize), new TextLayoutSettings(0, 0, TextAnchor.UpperLeft, false, false, LineSpacing),
                    FontMetrics.Current, FontSize);
                unwrappedKey = key;
            }
            return unwrapped;
        }
    }

    private TextLayoutResult Build(LayoutKey key)
    {
        var settings = Settings(key.Width, key.Height, VerticalOverflow == VerticalWrapMode.Truncate);
        if (BestFit)
        {
            // Best fit takes the raw string because it parses once and then scales the spans, tag
            // sizes included, for each size it tries.
            return TextLayoutEngine.LayoutBestFit(value, BaseStyle(FontSize), RichText, settings, FontMetrics.Current, BestFitMinSize, BestFitMaxSize);
        }

        return TextLayoutEngine.Layout(Spans(FontSize), settings, FontMetrics.Current, FontSize);
    }

    private TextLayoutSettings Settings(float width, float height, bool truncate) =>
        new(width, height, Alignment, HorizontalOverflow == HorizontalWrapMode.Wrap, truncate, LineSpacing);

    // Layout does not depend on the label's colour, so colour fades never force a new layout.
    private TextStyle BaseStyle(float size) => new(Color.White, size, Bold);

    private List<TextSpan> Spans(float size) => RichTextParser.Parse(value, BaseStyle(size), RichText);

    internal override void Draw(DrawList list, in Matrix4x4 toWindow, float alpha, RectF clip)
    {
        if (value.Length == 0)
        {
            return;
        }

        var baseColor = DrawColor;
        // Tag colours are multiplied by this alpha too, so at zero no run could show.
        if (baseColor.A * alpha <= 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var layout = Layout;
        if (layout.Lines.Count == 0)
        {
            return;
        }

        // Text may spill out of its rectangle, so the label is skipped only when both the text
        // block, hung from the top edge, and the rectangle itself miss the clip area.
        if (!Overlaps(WindowBounds(new RectF(rect.X, rect.YMax - layout.Height, MathF.Max(rect.Width, layout.Width), layout.Height), toWindow), clip)
            && !Overlaps(WindowBounds(rect, toWindow), clip))
        {
            return;
        }

        // Scale and angle come from where the matrix sends the local x axis: M11 = 0 and M12 = 2
        // give scale 2 and a quarter turn.
        var scale = MathF.Sqrt(toWindow.M11 * toWindow.M11 + toWindow.M12 * toWindow.M12);
        var rotation = MathF.Atan2(toWindow.M12, toWindow.M11);
        if (MathF.Abs(rotation) < 1e-6f)
        {
            // Rounding noise in the matrix would otherwise pass for a tiny rotation.
            rotation = 0;
        }
        // Indexed loops: enumerating the read-only lists through their interface would box an enumerator per label per frame.
        var lines = layout.Lines;
        for (var li = 0; li < lines.Count; li++)
        {
            var runs = lines[li].Runs;
            for (var ri = 0; ri < runs.Count; ri++)
            {
                var run = runs[ri];
                // Blank runs can be skipped without shifting anything, as the X of later runs
                // already includes their width.
                if (run.Text.Length == 0 || string.IsNullOrWhiteSpace(run.Text))
                {
                    continue;
                }

                // A tag colour at alpha 0.5, in a label at 0.5 drawn with alpha 0.5, ends at
                // 0.125; untagged runs take the label's colour whole.
                var c = run.Style.ColorFromTag ? run.Style.Color.WithAlpha(run.Style.Color.A * baseColor.A) : baseColor;
                c = c.WithAlpha(c.A * alpha);
                if (c.A <= 0)
                {
                    continue;
                }

                // Layout measures Top downwards while local y grows upwards, so with YMax 20 a run
                // at Top 5 starts at y 15.
                var topLeft = ToWindow(new Vector2(rect.X + run.X, rect.YMax - run.Top), toWindow);
                list.Text(run.Text, run.Style.Size, run.Style.Bold, topLeft, c, scale, rotation);
            }
        }
    }

    /// <summary>
    /// Must hold each input that can change a layout; a new setting left out of it would keep
    /// showing the stale result. Record equality compares the text by content.
    /// </summary>
    private readonly record struct LayoutKey(string Text, int Size, bool Bold, TextAnchor Alignment, float LineSpacing, bool Rich,
        bool BestFit, int Min, int Max, HorizontalWrapMode H, VerticalWrapMode V, float Width, float Height, int FontVersion);
}
