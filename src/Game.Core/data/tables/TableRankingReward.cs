/*
 * Turns the flat reward rows of a ranking season into bands, each a from–to range with its list of
 * items. GetRankingRewards and GetTierRewards differ in the REWARD_TYPE they pass to Bands, which
 * filters the rows and groups them by range. The rows come from one static store, but the bands
 * are built anew on each call, so callers can change them without touching the table.
 */
namespace Game.Core;

/// <summary>Season rewards by tier and by place, "DataTable/ranking_reward".</summary>
public static class TableRankingReward
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "ranking_reward";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int RANKING_SEASON_ID;
        public int REWARD_TYPE;
        public int FROM_TIER;
        public int TO_TIER;
        public int ITEM_ID;
        public int ITEM_TYPE;
        public int ITEM_COUNT;

        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(RANKING_SEASON_ID), static (ref b, v) => b.RANKING_SEASON_ID = v),
            CsvColumn<Book>.Int(nameof(REWARD_TYPE), static (ref b, v) => b.REWARD_TYPE = v),
            CsvColumn<Book>.Int(nameof(FROM_TIER), static (ref b, v) => b.FROM_TIER = v),
            CsvColumn<Book>.Int(nameof(TO_TIER), static (ref b, v) => b.TO_TIER = v),
            CsvColumn<Book>.Int(nameof(ITEM_ID), static (ref b, v) => b.ITEM_ID = v),
            CsvColumn<Book>.Int(nameof(ITEM_TYPE), static (ref b, v) => b.ITEM_TYPE = v),
            CsvColumn<Book>.Int(nameof(ITEM_COUNT), static (ref b, v) => b.ITEM_COUNT = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>
    /// These two values are matched against the REWARD_TYPE column, so they must agree with the
    /// table's data.
    /// </summary>
    public const int REWARD_TYPE_TIER = 0;
    public const int REWARD_TYPE_RANKING = 1;

    /// <summary>The place rewards of a season as bands, in the order their ranges first appear.</summary>
    public static List<Data.RankReward> GetRankingRewards(int seasonId) => Bands(seasonId, REWARD_TYPE_RANKING);

    /// <summary>The tier rewards of a season as bands, in the order their ranges first appear.</summary>
    public static List<Data.RankReward> GetTierRewards(int seasonId) => Bands(seasonId, REWARD_TYPE_TIER);

    /// <summary>
    /// Rows with the ranges 1–1, 2–3 and 1–1 give two bands: 1–1 with two items, then 2–3 with one.
    /// A season without rows gives an empty list, not null.
    /// </summary>
    private static List<Data.RankReward> Bands(int seasonId, int rewardType)
    {
        var bands = new List<Data.RankReward>();
        foreach (var row in GetBooks())
        {
            if (row.RANKING_SEASON_ID != seasonId || row.REWARD_TYPE != rewardType)
            {
                continue;
            }

            // Both ends must be equal, so overlapping ranges such as 1–3 and 2–3 stay separate.
            // Searching all bands so far lets rows of one range lie apart in the table.
            var band = bands.Find(b => b.from == row.FROM_TIER && b.to == row.TO_TIER);
            if (band is null)
            {
                band = new Data.RankReward { from = row.FROM_TIER, to = row.TO_TIER, rewards = [] };
                bands.Add(band);
            }
            // The item type is narrowed to sbyte without an overflow check: -128 to 127 pass
            // unchanged, while 200 would become -56.
            band.rewards!.Add(new Data.RewardItem
            {
                itemId = row.ITEM_ID,
                itemType = unchecked((sbyte)row.ITEM_TYPE),
                itemCount = row.ITEM_COUNT,
            });
        }
        return bands;
    }
}
