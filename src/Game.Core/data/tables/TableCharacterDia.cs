namespace Game.Core;

/// <summary>Daily diamond caps of characters by upgrade level, "DataTable/character_dia".</summary>
public static class TableCharacterDia
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "character_dia";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int ENCHANT_LEVEL;
        public int R_MAX;
        public int SR_MAX;
        public int SSR_MAX;

        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(ENCHANT_LEVEL), static (ref b, v) => b.ENCHANT_LEVEL = v),
            CsvColumn<Book>.Int(nameof(R_MAX), static (ref b, v) => b.R_MAX = v),
            CsvColumn<Book>.Int(nameof(SR_MAX), static (ref b, v) => b.SR_MAX = v),
            CsvColumn<Book>.Int(nameof(SSR_MAX), static (ref b, v) => b.SSR_MAX = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>The rows after the first-use read; unlike <see cref="GetBooks"/> an empty table is not read again.</summary>
    public static IReadOnlyList<Book> Books => store.ListWithoutRetry;

    /// <summary>
    /// The daily diamond cap of a character of this grade at this upgrade level: the first row of that level
    /// gives R_MAX, SR_MAX or SSR_MAX; grade N, any other grade and a missing level give 0.
    /// </summary>
    public static int GetCharacterMaxDia(EXCLUSIVE_GRADE grade, int upgrade)
    {
        foreach (var row in Books)
        {
            if (row.ENCHANT_LEVEL != upgrade)
            {
                continue;
            }

            return grade switch
            {
                EXCLUSIVE_GRADE.SSR => row.SSR_MAX,
                EXCLUSIVE_GRADE.SR => row.SR_MAX,
                EXCLUSIVE_GRADE.R => row.R_MAX,
                _ => 0,
            };
        }
        return 0;
    }
}
