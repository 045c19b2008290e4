/*
 * Holds the partners' passive skills, each with up to three values that grow in a straight line
 * with the partner's level. A caller first fetches the row with GetBookFromID and then passes it
 * to GetValue with a value number and a level. GetValue works from the row alone and does not
 * touch the static store, so one fetched row serves all three values and any level.
 */
namespace Game.Core;

/// <summary>The partners' passive skills with their growth per level, "DataTable/skill_partner".</summary>
public static class TableSkillPartner
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "skill_partner";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int ID;
        public int ID_TEXT_INFO;
        public int ID_TEXT_SUMMARY_INFO;
        /// <summary>
        /// The value at level 1, where the growth term is zero. An initial value of 5 with a growth
        /// of 0.5 gives 5 at level 1 and 5 + 0.5 * 2 = 6 at level 3. Level 0 is not clamped and
        /// gives 4.5.
        /// </summary>
        public float INITIAL_VALUE1;
        public float GROWTH_VALUE_PER_LEVEL1;
        /// <summary>
        /// GetValue does not read this flag and returns the bare number, so code that shows or
        /// applies the value has to look at it separately.
        /// </summary>
        public int IS_PERCENT1;
        public float INITIAL_VALUE2;
        public float GROWTH_VALUE_PER_LEVEL2;
        public int IS_PERCENT2;
        public float INITIAL_VALUE3;
        public float GROWTH_VALUE_PER_LEVEL3;
        public int IS_PERCENT3;

        /// <summary>
        /// The three value groups have the same types and near-identical names, so a setter that
        /// writes to the wrong group would still compile; keep the name and the assigned field
        /// alike in each entry.
        /// </summary>
        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(ID), static (ref b, v) => b.ID = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_INFO), static (ref b, v) => b.ID_TEXT_INFO = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_SUMMARY_INFO), static (ref b, v) => b.ID_TEXT_SUMMARY_INFO = v),
            CsvColumn<Book>.Float(nameof(INITIAL_VALUE1), static (ref b, v) => b.INITIAL_VALUE1 = v),
            CsvColumn<Book>.Float(nameof(GROWTH_VALUE_PER_LEVEL1), static (ref b, v) => b.GROWTH_VALUE_PER_LEVEL1 = v),
            CsvColumn<Book>.Int(nameof(IS_PERCENT1), static (ref b, v) => b.IS_PERCENT1 = v),
            CsvColumn<Book>.Float(nameof(INITIAL_VALUE2), static (ref b, v) => b.INITIAL_VALUE2 = v),
            CsvColumn<Book>.Float(nameof(GROWTH_VALUE_PER_LEVEL2), static (ref b, v) => b.GROWTH_VALUE_PER_LEVEL2 = v),
            CsvColumn<Book>.Int(nameof(IS_PERCENT2), static (ref b, v) => b.IS_PERCENT2 = v),
            CsvColumn<Book>.Float(nameof(INITIAL_VALUE3), static (ref b, v) => b.INITIAL_VALUE3 = v),
            CsvColumn<Book>.Float(nameof(GROWTH_VALUE_PER_LEVEL3), static (ref b, v) => b.GROWTH_VALUE_PER_LEVEL3 = v),
            CsvColumn<Book>.Int(nameof(IS_PERCENT3), static (ref b, v) => b.IS_PERCENT3 = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row with this skill id, else of row 0.</summary>
    public static Book GetBookFromID(int ID)
    {
        // Indexing into the rows reads the ID in place, so the struct is copied just once, for the
        // row returned.
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].ID == ID)
            {
                return rows[i];
            }
        }
        // For an unknown id GetValue would go on to compute from row 0's numbers without any sign
        // of it, so check ID first where the id may be absent.
        return GetBook(0);
    }

    /// <summary>
    /// Value 1, 2 or 3 of a skill at a partner level: the initial value plus the growth per level above 1,
    /// in floats as the partner screens show it. Any other value number gives 0.
    /// </summary>
    public static float GetValue(in Book skill, int valueNumber, int level) => valueNumber switch
    {
        1 => skill.INITIAL_VALUE1 + skill.GROWTH_VALUE_PER_LEVEL1 * (level - 1),
        2 => skill.INITIAL_VALUE2 + skill.GROWTH_VALUE_PER_LEVEL2 * (level - 1),
        3 => skill.INITIAL_VALUE3 + skill.GROWTH_VALUE_PER_LEVEL3 * (level - 1),
        _ => 0f,
    };
}
