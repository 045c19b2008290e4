namespace Game.Core;

/// <summary>
/// Turns a table's comma-separated text (header on a given line, usually 0) into records whose members
/// are named exactly like the header cells. Keeps nothing between calls.
/// </summary>
public static class CSVReader
{
    /// <summary>The cell separator: a comma followed, to the end of the line, by an even number of quotes.</summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    /// <summary>The line break: CR LF, LF CR, LF or CR, tried in that order.</summary>
    public const string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";

    /// <summary>The characters trimmed from both ends of a text cell.</summary>
    public static readonly char[] TRIM_CHARS = ['"'];

    /// <summary>
    /// Every data line after the header as a row keyed by the header cells. A text with no line break gives
    /// no rows; a line whose first cell is empty is skipped; a repeated header cell takes the later column.
    /// </summary>
    public static List<Dictionary<string, CsvValue>> Read(string? data, int headerIdx = 0)
    {
        var rows = new List<Dictionary<string, CsvValue>>();
        if (!TryGetHeader(data, headerIdx, out var lines, out var header))
        {
            return rows;
        }

        var cells = new List<(int Start, int Length)>();
        for (var l = headerIdx + 1; l < lines.Count; l++)
        {
            var line = data.AsSpan(lines[l].Start, lines[l].Length);
            CsvText.Cells(line, cells);
            if (cells[0].Length == 0)
            {
                continue;
            }

            var row = new Dictionary<string, CsvValue>(StringComparer.Ordinal);
            var n = Math.Min(header.Length, cells.Count);
            for (var j = 0; j < n; j++)
            {
                row[header[j]] = CsvCells.Convert(line.Slice(cells[j].Start, cells[j].Length));
            }

            rows.Add(row);
        }
        return rows;
    }

    /// <summary>One record per data line of <paramref name="data"/>, in file order.</summary>
    /// <param name="table">Name used in the error of a cell that does not convert.</param>
    /// <exception cref="TableFormatException">A cell does not convert to its member's type; nothing is returned.</exception>
    public static List<T> MakeList<T>(string? data, int headerIdx = 0, string table = "")
        where T : struct, ICsvRecord<T>
    {
        var result = new List<T>();
        if (!TryGetHeader(data, headerIdx, out var lines, out var header))
        {
            return result;
        }

        var columns = T.Columns;
        // Header position -> member slot, decided once per text rather than once per row.
        var slotOfHeader = new int[header.Length];
        for (var j = 0; j < header.Length; j++)
        {
            slotOfHeader[j] = IndexOf(columns, header[j]);
        }

        var cells = new List<(int Start, int Length)>();
        var chosenCell = new int[columns.Count];
        for (var l = headerIdx + 1; l < lines.Count; l++)
        {
            var line = data.AsSpan(lines[l].Start, lines[l].Length);
            CsvText.Cells(line, cells);
            if (cells[0].Length == 0)
            {
                continue;
            }

            // A member takes the last header position that names it and that the line reaches,
            // the same as storing the cells in a row keyed by header cell.
            Array.Fill(chosenCell, -1);
            var n = Math.Min(header.Length, cells.Count);
            for (var j = 0; j < n; j++)
            {
                if (slotOfHeader[j] >= 0)
                {
                    chosenCell[slotOfHeader[j]] = j;
                }
            }

            var record = new T();
            for (var m = 0; m < columns.Count; m++)
            {
                var j = chosenCell[m];
                if (j < 0)
                {
                    continue;
                }

                var value = CsvCells.Convert(line.Slice(cells[j].Start, cells[j].Length));
                columns[m].Assign(ref record, value, table, l + 1);
            }
            result.Add(record);
        }
        return result;
    }

    /// <summary>One record per row already read, in order.</summary>
    public static List<T> MakeList<T>(List<Dictionary<string, CsvValue>> rows, string table = "")
        where T : struct, ICsvRecord<T>
    {
        var result = new List<T>(rows.Count);
        foreach (var row in rows)
        {
            result.Add(DictionaryToObject<T>(row, table));
        }

        return result;
    }

    /// <summary>One record from one row: each member whose name is a key of the row takes its value.</summary>
    public static T DictionaryToObject<T>(Dictionary<string, CsvValue> row, string table = "")
        where T : struct, ICsvRecord<T>
    {
        var record = new T();
        foreach (var column in T.Columns)
        {
            if (row.TryGetValue(column.Name, out var value))
            {
                column.Assign(ref record, value, table, 0);
            }
        }
        return record;
    }

    private static bool TryGetHeader(string? data, int headerIdx, out List<(int Start, int Length)> lines, out string[] header)
    {
        header = [];
        lines = [];
        if (string.IsNullOrEmpty(data) || headerIdx < 0)
        {
            return false;
        }

        lines = CsvText.Lines(data);
        if (lines.Count < 2 || headerIdx >= lines.Count)
        {
            return false;
        }

        var headerLine = data.AsSpan(lines[headerIdx].Start, lines[headerIdx].Length);
        var cells = new List<(int Start, int Length)>();
        CsvText.Cells(headerLine, cells);
        header = new string[cells.Count];
        for (var j = 0; j < cells.Count; j++)
        {
            header[j] = headerLine.Slice(cells[j].Start, cells[j].Length).ToString();
        }

        return true;
    }

    private static int IndexOf<T>(IReadOnlyList<CsvColumn<T>> columns, string name)
    {
        for (var m = 0; m < columns.Count; m++)
        {
            if (string.Equals(columns[m].Name, name, StringComparison.Ordinal))
            {
                return m;
            }
        }
        return -1;
    }
}
