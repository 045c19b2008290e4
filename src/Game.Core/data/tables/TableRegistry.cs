namespace Game.Core;

/// <summary>A table that can be read at once or forgotten, for tools, content checks and tests.</summary>
public interface IResettableTable
{
    public string FileName { get; }
    public void Load();
    public void Reset();
}

/// <summary>Every table store made so far, so the whole data set can be loaded or forgotten in one call.</summary>
public static class TableRegistry
{
    private static readonly Lock gate = new();
    [Registration]
    private static readonly List<IResettableTable> tables = [];

    internal static void Add(IResettableTable table)
    {
        lock (gate)
        {
            tables.Add(table);
        }
    }

    /// <summary>
    /// The stores of every table class. Touching each class first makes sure its store exists even when
    /// nothing has used that table yet.
    /// </summary>
    public static IReadOnlyList<IResettableTable> All
    {
        get
        {
            AllTables.EnsureCreated();
            lock (gate)
            {
                return [.. tables];
            }
        }
    }

    /// <summary>Forgets every loaded row; the next use of a table reads its text again.</summary>
    public static void ResetAll()
    {
        foreach (var table in All)
        {
            table.Reset();
        }
    }

    /// <summary>Reads every table now; a table whose text does not convert throws its error.</summary>
    public static void LoadAll()
    {
        foreach (var table in All)
        {
            table.Load();
        }
    }
}
