/*
 * Looks up the items and counts that raising a character's level costs, with room for two items in
 * a row. The rows sit in one static store shared by all callers, and a row is a Book whose fields
 * are set through the setters in Columns. GetBookFromLevel scans the rows in table order, while
 * GetBook reads by position.
 */
namespace Game.Core;

/// <summary>The cost of raising a character by one level, "DataTable/character_level".</summary>
public static class TableCharacterLevel
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "character_level";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int IS_NFT;
        public int LEVEL;
        public sbyte GRADE;
        public int ITEM_ID_0;
        public int ITEM_TYPE_0;
        public int ITEM_COUNT_0;
        public int ITEM_ID_1;
        public int ITEM_TYPE_1;
        public int ITEM_COUNT_1;

        /// <summary>
        /// The setters take the row by ref because Book is a struct; without it the value would
        /// land in a copy. As nameof gives the column name, renaming a field renames its column
        /// too.
        /// </summary>
        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(IS_NFT), static (ref b, v) => b.IS_NFT = v),
            CsvColumn<Book>.Int(nameof(LEVEL), static (ref b, v) => b.LEVEL = v),
            CsvColumn<Book>.SByte(nameof(GRADE), static (ref b, v) => b.GRADE = v),
            CsvColumn<Book>.Int(nameof(ITEM_ID_0), static (ref b, v) => b.ITEM_ID_0 = v),
            CsvColumn<Book>.Int(nameof(ITEM_TYPE_0), static (ref b, v) => b.ITEM_TYPE_0 = v),
            CsvColumn<Book>.Int(nameof(ITEM_COUNT_0), static (ref b, v) => b.ITEM_COUNT_0 = v),
            CsvColumn<Book>.Int(nameof(ITEM_ID_1), static (ref b, v) => b.ITEM_ID_1 = v),
            CsvColumn<Book>.Int(nameof(ITEM_TYPE_1), static (ref b, v) => b.ITEM_TYPE_1 = v),
            CsvColumn<Book>.Int(nameof(ITEM_COUNT_1), static (ref b, v) => b.ITEM_COUNT_1 = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row with this level, grade and token flag, else of row 0.</summary>
    public static Book GetBookFromLevel(int level, EXCLUSIVE_GRADE grade, sbyte isNFT)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            // All three must match. GRADE and isNFT are sbyte and widen to int here, so negative
            // values keep their sign.
            if (rows[i].LEVEL == level && rows[i].GRADE == (int)grade && rows[i].IS_NFT == isNFT)
            {
                return rows[i];
            }
        }
        // A miss looks like a hit to the caller; comparing the row's LEVEL, GRADE and IS_NFT with
        // the request tells them apart.
        return GetBook(0);
    }
}
