using Engine.Rendering;

namespace Engine.UI;

/// <summary>Asks the renderer for the glyphs of labels ahead of time (see <see cref="GlyphWarmup"/>).</summary>
public static class TextGlyphs
{
    /// <summary>The glyphs every label under <paramref name="root"/> shows now, hidden ones included, at the sizes its layout draws them.</summary>
    public static void Request(GameObject root)
    {
        foreach (var label in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            Request(label);
        }
    }

    /// <summary>The glyphs the label shows now, at the sizes its layout draws them (a best-fit label's own size).</summary>
    public static void Request(Text label)
    {
        if (label.Value.Length == 0)
        {
            return;
        }

        var lines = label.Layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var runs = lines[l].Runs;
            for (var r = 0; r < runs.Count; r++)
            {
                GlyphWarmup.Request(runs[r].Text, runs[r].Style.Size, runs[r].Style.Bold);
            }
        }
    }

    /// <summary>Characters the label will show later (a counter's digits) at its own size and weight.</summary>
    public static void Request(Text label, string characters) => GlyphWarmup.Request(characters, label.FontSize, label.Bold);
}
