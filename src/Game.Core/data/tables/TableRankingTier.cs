/*
 * Describes the ranking tiers of the seasons: name, icon and the point limits of each tier. The
 * rows are held in one static store in table order. GetTier searches by tier number alone, so code
 * that needs a certain season has to go through GetBooks and compare RANKING_SEASON_ID itself.
 */
namespace Game.Core;

/// <summary>The ranking tiers, lowest first, "DataTable/ranking_tier".</summary>
public static class TableRankingTier
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "ranking_tier";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int RANKING_SEASON_ID;
        public int RANKING_TIER;
        public int TIER_NAME;
        /// <summary>
        /// A null backing field, as in a default Book, reads as an empty string.
        /// </summary>
        public string TIER_ICON { readonly get => field ?? ""; set; }
        public int REGULATE_TIER;
        public int RANKING_TIER_STANDARD_POINT;
        public int RANKING_MAX_RP;
        public int RANKING_MIN_RP;

        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(RANKING_SEASON_ID), static (ref b, v) => b.RANKING_SEASON_ID = v),
            CsvColumn<Book>.Int(nameof(RANKING_TIER), static (ref b, v) => b.RANKING_TIER = v),
            CsvColumn<Book>.Int(nameof(TIER_NAME), static (ref b, v) => b.TIER_NAME = v),
            CsvColumn<Book>.String(nameof(TIER_ICON), static (ref b, v) => b.TIER_ICON = v),
            CsvColumn<Book>.Int(nameof(REGULATE_TIER), static (ref b, v) => b.REGULATE_TIER = v),
            CsvColumn<Book>.Int(nameof(RANKING_TIER_STANDARD_POINT), static (ref b, v) => b.RANKING_TIER_STANDARD_POINT = v),
            CsvColumn<Book>.Int(nameof(RANKING_MAX_RP), static (ref b, v) => b.RANKING_MAX_RP = v),
            CsvColumn<Book>.Int(nameof(RANKING_MIN_RP), static (ref b, v) => b.RANKING_MIN_RP = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row of this tier, whatever its season, else of row 0 (the lowest tier).</summary>
    public static Book GetTier(int tier)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            // If tier 3 has a row for season 1 and later one for season 2, GetTier(3) gives season
            // 1's row, with that season's points.
            if (rows[i].RANKING_TIER == tier)
            {
                return rows[i];
            }
        }
        // Nothing here sorts the rows, so this is the lowest tier just as long as the table lists
        // it first. An unknown tier is then shown as that one, and RANKING_TIER on the result
        // reveals it.
        return GetBook(0);
    }
}
