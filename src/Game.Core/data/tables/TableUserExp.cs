/*
 * Serves experience rows through a TableStore, by position or by level. The store does the reading
 * and holds the rows, while Book's column list says which CSV column fills which field.
 */
namespace Game.Core;

/// <summary>Player levels with their experience thresholds, "DataTable/user_exp".</summary>
public static class TableUserExp
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "user_exp";

    /// <summary>
    /// Constructing the store also adds it to TableRegistry.
    /// </summary>
    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int NUMBER;
        public int VALUE;
        public int NEED;

        /// <summary>
        /// The column names come from nameof, so renaming a field also changes the CSV column it is
        /// bound to.
        /// </summary>
        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(NUMBER), static (ref b, v) => b.NUMBER = v),
            CsvColumn<Book>.Int(nameof(VALUE), static (ref b, v) => b.VALUE = v),
            CsvColumn<Book>.Int(nameof(NEED), static (ref b, v) => b.NEED = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row of this player level, else of row 0 (level 1, which tells the top level is held).</summary>
    public static Book GetBookFromLevel(int level)
    {
        // One array is held for the whole walk, so a reset meanwhile cannot change its length or
        // rows.
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].NUMBER == level)
            {
                return rows[i];
            }
        }
        // With no rows this asks the store to load once more, and gives the all-zero record if it
        // stays empty.
        return GetBook(0);
    }
}
