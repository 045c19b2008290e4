/*
 * Serves the VIP rows from a TableStore that loads them on demand. A level is matched against
 * VIP_LEVEL by a walk from the top, giving either a copy of the row or its position. Both searches
 * fall back to the first row, so a caller gets no sign that the level was missing.
 */
namespace Game.Core;

/// <summary>The VIP levels, "DataTable/vip".</summary>
public static class TableVIP
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "vip";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int VIP_LEVEL;
        public int VIP_TEXT;
        public int VALUE;
        public int TWK_NUMBER;
        public int STAKING_PERIOD;

        /// <summary>
        /// Each entry pairs a column name with the setter for its field; a new field stays zero
        /// until it has an entry here.
        /// </summary>
        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(VIP_LEVEL), static (ref b, v) => b.VIP_LEVEL = v),
            CsvColumn<Book>.Int(nameof(VIP_TEXT), static (ref b, v) => b.VIP_TEXT = v),
            CsvColumn<Book>.Int(nameof(VALUE), static (ref b, v) => b.VALUE = v),
            CsvColumn<Book>.Int(nameof(TWK_NUMBER), static (ref b, v) => b.TWK_NUMBER = v),
            CsvColumn<Book>.Int(nameof(STAKING_PERIOD), static (ref b, v) => b.STAKING_PERIOD = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row of this VIP level, else of row 0.</summary>
    public static Book GetVIP(int level)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].VIP_LEVEL == level)
            {
                return rows[i];
            }
        }
        // An empty table gives the all-zero record here, after another attempt to read it.
        return GetBook(0);
    }

    /// <summary>The position of the first row of this VIP level; 0 when there is none.</summary>
    public static int GetIndex(int level)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].VIP_LEVEL == level)
            {
                // This is a row position, not a level: with levels 1, 2, 3 in order, level 3 gives
                // 2.
                return i;
            }
        }
        // Also the answer for a match in the first row or an empty table; GetBook accepts it in
        // each case.
        return 0;
    }
}
