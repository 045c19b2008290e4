using System.Collections.ObjectModel;

namespace Game.Core;

/// <summary>
/// The rows of one table: read on first use and again on every use while the table holds no row; once
/// rows are in they never change. Loading takes a lock because the stand-in servers read the tables from
/// several threads; readers of a loaded table take none.
/// </summary>
public sealed class TableStore<TBook> : IResettableTable where TBook : struct, ICsvRecord<TBook>
{
    private static readonly TBook[] NoRows = [];

    private readonly Lock gate = new();
    private volatile Snapshot current = new(NoRows);
    private volatile bool attempted;

    public string FileName { get; }

    public TableStore(string fileName)
    {
        FileName = fileName;
        TableRegistry.Add(this);
    }

    /// <summary>The rows, read first when there are none.</summary>
    public TBook[] Rows => LoadedSnapshot.Rows;

    /// <summary>The rows as a read-only list (what the tables' GetBooks hands out).</summary>
    public IReadOnlyList<TBook> List => LoadedSnapshot.ReadOnly;

    /// <summary>The rows after the first-use read, without reading again when the table came out empty.</summary>
    public IReadOnlyList<TBook> ListWithoutRetry => attempted ? current.ReadOnly : LoadedSnapshot.ReadOnly;

    public int Count => Rows.Length;

    /// <summary>A copy of the row at <paramref name="index"/>; the all-zero record outside the rows.</summary>
    public TBook Get(int index)
    {
        var rows = Rows;
        return (uint)index < (uint)rows.Length ? rows[index] : new TBook();
    }

    private Snapshot LoadedSnapshot
    {
        get
        {
            var snapshot = current;
            return snapshot.Rows.Length > 0 ? snapshot : Load();
        }
    }

    private Snapshot Load()
    {
        lock (gate)
        {
            if (current.Rows.Length > 0)
            {
                return current;
            }

            attempted = true;
            var text = DataDownloadManager.FileLoad(DataDownloadManager.TABLE_FOLDER + FileName);
            var rows = CSVReader.MakeList<TBook>(text, 0, FileName).ToArray();
            current = rows.Length > 0 ? new Snapshot(rows) : new Snapshot(NoRows);
            return current;
        }
    }

    void IResettableTable.Reset()
    {
        lock (gate)
        {
            current = new Snapshot(NoRows);
            attempted = false;
        }
    }

    void IResettableTable.Load() => _ = Rows;

    private sealed class Snapshot(TBook[] rows)
    {
        public TBook[] Rows { get; } = rows;
        public ReadOnlyCollection<TBook> ReadOnly { get; } = Array.AsReadOnly(rows);
    }
}
