/*
 * Gives battle code its tuning numbers by name. The rows live in one static store, and TryGetValue
 * turns a NAME_TYPE member into its text and searches the NAME column for it. SetStaticData goes
 * through the same GetBooks call as the lookup, so both work on the same rows.
 */
namespace Game.Core;

/// <summary>The battle's global values, "DataTable/global".</summary>
public static class TableGlobal
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "global";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int ID;
        /// <summary>
        /// A default Book has a null backing field, so the getter turns null into an empty string
        /// and readers need no null check.
        /// </summary>
        public string NAME { readonly get => field ?? ""; set; }
        public float VALUE;

        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(ID), static (ref b, v) => b.ID = v),
            CsvColumn<Book>.String(nameof(NAME), static (ref b, v) => b.NAME = v),
            CsvColumn<Book>.Float(nameof(VALUE), static (ref b, v) => b.VALUE = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>The names of the global rows.</summary>
    public enum NAME_TYPE
    {
        /// <summary>
        /// TryGetValue uses the member's name and not its number, so a member must be spelled
        /// exactly as in the NAME column, and renumbering does not affect that lookup.
        /// </summary>
        BUBBLE_ATTACK_BIG = 0,
        BUBBLE_ATTACK_MEDIUM = 1,
        BUBBLE_ATTACK_SMALL = 2,
        BUBBLE_ATTACK_COUNT_BIG = 3,
        BUBBLE_ATTACK_COUNT_MEDIUM = 4,
        BUBBLE_ATTACK_COUNT_SMALL = 5,
        GUIDE_LEFT_DEGREE = 6,
        GUIDE_RIGHT_DEGREE = 7,
        CATAPULT_ROTATE_SPEED = 8,
        BUBBLE_SHOOT_SPEED = 9,
        SKILL_GAGE_BUBBLE = 10,
        SKILL_GAGE_COMBO = 11,
        LINE_AUTO_ADD_TIME = 12,
        LINE_AUTO_MINIMUM_POW = 13,
        LINE_AFK_TIME = 14,
        LINE_AFK_POW = 15,
        LINE_WEIGHT_VALUE = 16,
        LINE_WEIGHT_TIME = 17,
        LOG_POWER_ATTACK1 = 18,
        LIMIT_COMBO = 19,
    }

    /// <summary>Reads the table; kept for the start-up sequence, which loads it once.</summary>
    public static void SetStaticData() => _ = GetBooks();

    /// <summary>The VALUE of the first row whose NAME is this name's text; false when no row has it.</summary>
    public static bool TryGetValue(NAME_TYPE name, out float value)
    {
        // A number with no member turns into its digits, so (NAME_TYPE)20 searches for "20".
        var text = name.ToString();
        foreach (var row in GetBooks())
        {
            // Ordinal comparison is case-sensitive and independent of culture: "limit_combo" does
            // not match LIMIT_COMBO.
            if (string.Equals(row.NAME, text, StringComparison.Ordinal))
            {
                value = row.VALUE;
                return true;
            }
        }
        // The out value must be set on a miss as well. A stored VALUE may also be 0, so callers
        // should go by the returned bool.
        value = 0;
        return false;
    }
}
