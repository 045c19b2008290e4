namespace Game.Core;

/// <summary>
/// The source of every visible text: a text id becomes the Korean or English text of the configured
/// language, from "DataTable/text". Loaded at the first lookup, read again while empty.
/// </summary>
public static class TableText
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "text";

    /// <summary>What a lookup gives for an id or position that has no text.</summary>
    public const string EMPTY_STRING = "EmptyString";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    [ProcessCache]
    private static volatile IdIndex? index;

    /// <summary>
    /// The interface language, read at every lookup so a change shows at the next one. The options store
    /// sets it; every value but Korean selects the English column.
    /// </summary>
    public static LanguageType Language { get; set; } = LanguageType.English;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int ID;
        public string KR { readonly get => field ?? ""; set; }
        public string US { readonly get => field ?? ""; set; }

        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(ID), static (ref b, v) => b.ID = v),
            CsvColumn<Book>.String(nameof(KR), static (ref b, v) => b.KR = v),
            CsvColumn<Book>.String(nameof(US), static (ref b, v) => b.US = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    /// <summary>Reads the table when it holds no row.</summary>
    public static void Load() => _ = store.Rows;

    public static int GetTextCount() => store.Count;

    /// <summary>A copy of the row at this position; the all-zero record outside the rows.</summary>
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>The text of the first row with this id in the configured language; "EmptyString" when none has it.</summary>
    public static string GetText(int nID) => GetText(nID, Language);

    /// <summary>The text of the first row with this id in the given language; "EmptyString" when none has it.</summary>
    public static string GetText(int nID, LanguageType language)
    {
        var idx = GetIndex();
        return idx.FirstRowOfId.TryGetValue(nID, out var row)
            ? FindLanguageText(idx.Rows[row], language)
            : EMPTY_STRING;
    }

    /// <summary>
    /// The text of the row at this position; "EmptyString" at position 0 or below and past the last row,
    /// so the first row is never given this way.
    /// </summary>
    public static string GetTextFromIndex(int nIdx)
    {
        var rows = store.Rows;
        return nIdx <= 0 || nIdx >= rows.Length ? EMPTY_STRING : FindLanguageText(rows[nIdx], Language);
    }

    /// <summary>Whether a row carries this id (for content checks; lookups fall back to "EmptyString").</summary>
    public static bool HasText(int nID) => GetIndex().FirstRowOfId.ContainsKey(nID);

    /// <summary>KR for Korean, US for every other language, with each backslash-n pair made a line break.</summary>
    public static string FindLanguageText(Book text, LanguageType language)
    {
        var chosen = language == LanguageType.Korean ? text.KR : text.US;
        return chosen.Contains("\\n", StringComparison.Ordinal) ? chosen.Replace("\\n", "\n", StringComparison.Ordinal) : chosen;
    }

    // The text widgets ask every frame, so ids are indexed once per load; the first row of an id wins,
    // as a walk from the top would find it.
    private static IdIndex GetIndex()
    {
        var rows = store.Rows;
        var idx = index;
        if (idx is not null && ReferenceEquals(idx.Rows, rows))
        {
            return idx;
        }

        var firstRowOfId = new Dictionary<int, int>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            firstRowOfId.TryAdd(rows[i].ID, i);
        }

        idx = new IdIndex(rows, firstRowOfId);
        index = idx;
        return idx;
    }

    private sealed record IdIndex(Book[] Rows, Dictionary<int, int> FirstRowOfId);
}
