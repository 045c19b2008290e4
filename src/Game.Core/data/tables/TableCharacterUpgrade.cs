/*
 * Maps a character's upgrade level to the level it unlocks, LEVEL_UNLOCK. The rows are kept in one
 * static store, and GetBookFromUpgrade searches them by UPGRADE_LEVEL, falling back to GetBook.
 */
namespace Game.Core;

/// <summary>The level cap of each character upgrade level, "DataTable/character_upgrade".</summary>
public static class TableCharacterUpgrade
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "character_upgrade";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int UPGRADE_LEVEL;
        public int LEVEL_UNLOCK;

        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(UPGRADE_LEVEL), static (ref b, v) => b.UPGRADE_LEVEL = v),
            CsvColumn<Book>.Int(nameof(LEVEL_UNLOCK), static (ref b, v) => b.LEVEL_UNLOCK = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row of this upgrade level, else of row 0.</summary>
    public static Book GetBookFromUpgrade(int upgrade)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            // The match is exact: with rows for upgrades 0, 1 and 2, asking for 3 does not give
            // the row of 2 but falls through to row 0.
            if (rows[i].UPGRADE_LEVEL == upgrade)
            {
                return rows[i];
            }
        }
        // Check UPGRADE_LEVEL on the result where a missing upgrade matters, as nothing else marks
        // the fallback.
        return GetBook(0);
    }
}
