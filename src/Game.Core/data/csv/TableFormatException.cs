namespace Game.Core;

/// <summary>
/// A table text that cannot be turned into records: a cell that does not convert to its column's type.
/// The whole table fails, so no half-read table is ever used; the message names table, line and column.
/// </summary>
public sealed class TableFormatException : FormatException
{
    public string Table { get; }
    /// <summary>1-based line of the text, header included; 0 when the row came without a line.</summary>
    public int Line { get; }
    public string Column { get; }
    public string Cell { get; }

    public TableFormatException(string table, int line, string column, string cell, string expected)
        : base(Describe(table, line, column, cell, expected))
    {
        Table = table;
        Line = line;
        Column = column;
        Cell = cell;
    }

    private static string Describe(string table, int line, string column, string cell, string expected)
    {
        var where = line > 0 ? $"line {line}, " : "";
        var name = table.Length > 0 ? table : "(unnamed)";
        return $"Table '{name}', {where}column '{column}': cell '{Shorten(cell)}' is not {expected}.";
    }

    private static string Shorten(string cell) => cell.Length <= 40 ? cell : cell[..40] + "...";
}
