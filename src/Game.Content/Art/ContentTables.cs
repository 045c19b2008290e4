namespace Game.Content.Art;

/// <summary>
/// Reads the few columns of the built-in tables that name pictures and voices. Kept apart from the game's own
/// table reader so the art and sound build without the game data layer; only whole-cell text is needed here.
/// </summary>
public static class ContentTables
{
    /// <summary>Rows of a built-in table as column-name to cell maps; empty when the table is not built in.</summary>
    public static IReadOnlyList<IReadOnlyDictionary<string, string>> Read(string table)
    {
        using var stream = typeof(ContentTables).Assembly.GetManifestResourceStream("DataTable/" + table);
        if (stream is null)
        {
            return [];
        }

        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static IReadOnlyList<IReadOnlyDictionary<string, string>> Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines.Length == 0 || lines[0].Length == 0)
        {
            return [];
        }

        var header = SplitCells(lines[0]);
        var rows = new List<IReadOnlyDictionary<string, string>>();
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }

            var cells = SplitCells(lines[i]);
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var c = 0; c < header.Count; c++)
            {
                row[header[c]] = c < cells.Count ? cells[c] : "";
            }

            rows.Add(row);
        }
        return rows;
    }

    private static List<string> SplitCells(string line)
    {
        var cells = new List<string>();
        var cell = new System.Text.StringBuilder();
        var quoted = false;
        foreach (var ch in line)
        {
            if (ch == '"')
            {
                quoted = !quoted;
            }
            else if (ch == ',' && !quoted)
            {
                cells.Add(cell.ToString());
                cell.Clear();
            }
            else
            {
                cell.Append(ch);
            }
        }
        cells.Add(cell.ToString());
        return cells;
    }
}
