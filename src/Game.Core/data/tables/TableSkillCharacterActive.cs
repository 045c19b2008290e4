/*
 * Gives the name, texts, icon, gauge size and value of a character's active skill at a given
 * level. A skill has its numbers written out in a row per level, unlike a formula that grows them,
 * so ID and LEVEL together identify a row. GetSkillData scans the one static store for that pair
 * and falls back to GetBook.
 */
namespace Game.Core;

/// <summary>The characters' active skills by skill id and character level, "DataTable/skill_character_active".</summary>
public static class TableSkillCharacterActive
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "skill_character_active";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int ID;
        /// <summary>
        /// The getter replaces null with an empty string, which covers a Book that was never
        /// filled.
        /// </summary>
        public string ICON_NAME { readonly get => field ?? ""; set; }
        public int LEVEL;
        public int ID_TEXT_SKILL;
        public int ID_TEXT_INFO;
        public int ID_TEXT_UPGRADE_VALUE;
        public float MAX_GAUGE;
        public float VALUE1;

        /// <summary>
        /// Each field is set by its own entry; one left out here would stay at its default for all
        /// rows.
        /// </summary>
        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(ID), static (ref b, v) => b.ID = v),
            CsvColumn<Book>.String(nameof(ICON_NAME), static (ref b, v) => b.ICON_NAME = v),
            CsvColumn<Book>.Int(nameof(LEVEL), static (ref b, v) => b.LEVEL = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_SKILL), static (ref b, v) => b.ID_TEXT_SKILL = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_INFO), static (ref b, v) => b.ID_TEXT_INFO = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_UPGRADE_VALUE), static (ref b, v) => b.ID_TEXT_UPGRADE_VALUE = v),
            CsvColumn<Book>.Float(nameof(MAX_GAUGE), static (ref b, v) => b.MAX_GAUGE = v),
            CsvColumn<Book>.Float(nameof(VALUE1), static (ref b, v) => b.VALUE1 = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row of this skill at this character level, else of row 0 (which may be another skill's).</summary>
    public static Book GetSkillData(int ID, int LEVEL)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            // Level is matched exactly, without taking the nearest: if a skill has rows for levels
            // 1 and 2, asking for level 3 ends at row 0.
            if (rows[i].ID == ID && rows[i].LEVEL == LEVEL)
            {
                return rows[i];
            }
        }
        // Compare both ID and LEVEL on the result to detect a miss, since row 0 may differ in
        // either.
        return GetBook(0);
    }
}
