namespace Game.Core;

/// <summary>
/// Cutting a table text into lines and cells. Equivalent to splitting at <see cref="CSVReader.LINE_SPLIT_RE"/>
/// and <see cref="CSVReader.SPLIT_RE"/>, written out by hand so a large table is cut in one pass per line.
/// </summary>
public static class CsvText
{
    /// <summary>
    /// The lines of <paramref name="text"/> as (start, length). A CR LF pair, an LF CR pair, a lone LF or a lone
    /// CR is one break, tried in that order; what follows the last break is a last line, empty or not.
    /// </summary>
    public static List<(int Start, int Length)> Lines(string text)
    {
        var lines = new List<(int, int)>();
        int start = 0, i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\r' || c == '\n')
            {
                lines.Add((start, i - start));
                var pair = i + 1 < text.Length && text[i + 1] == (c == '\r' ? '\n' : '\r');
                i += pair ? 2 : 1;
                start = i;
            }
            else
            {
                i++;
            }
        }
        lines.Add((start, text.Length - start));
        return lines;
    }

    /// <summary>
    /// Fills <paramref name="cells"/> with the cells of one line as (start, length) relative to the line.
    /// A comma separates when an even number of double quotes follows it on the line.
    /// </summary>
    public static void Cells(ReadOnlySpan<char> line, List<(int Start, int Length)> cells)
    {
        cells.Clear();
        var quotesAfter = line.Count('"');
        var start = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"')
            {
                quotesAfter--;
            }
            else if (c == ',' && (quotesAfter & 1) == 0)
            {
                cells.Add((start, i - start));
                start = i + 1;
            }
        }
        cells.Add((start, line.Length - start));
    }
}
