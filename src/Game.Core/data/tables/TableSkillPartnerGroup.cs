namespace Game.Core;

/// <summary>The partner combinations, "DataTable/skill_partner_group".</summary>
public static class TableSkillPartnerGroup
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "skill_partner_group";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int ID;
        public int ID_TEXT_NAME;
        public int ID_TEXT_INFO;
        public int ID_CHARACTER;
        public int ID_PARTNER_1;
        public int ID_PARTNER_2;
        public int ID_PARTNER_3;
        public int TARGET_COUNT;
        public int VALUE1;
        public int SORT_NUMBER;

        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(ID), static (ref b, v) => b.ID = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_NAME), static (ref b, v) => b.ID_TEXT_NAME = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_INFO), static (ref b, v) => b.ID_TEXT_INFO = v),
            CsvColumn<Book>.Int(nameof(ID_CHARACTER), static (ref b, v) => b.ID_CHARACTER = v),
            CsvColumn<Book>.Int(nameof(ID_PARTNER_1), static (ref b, v) => b.ID_PARTNER_1 = v),
            CsvColumn<Book>.Int(nameof(ID_PARTNER_2), static (ref b, v) => b.ID_PARTNER_2 = v),
            CsvColumn<Book>.Int(nameof(ID_PARTNER_3), static (ref b, v) => b.ID_PARTNER_3 = v),
            CsvColumn<Book>.Int(nameof(TARGET_COUNT), static (ref b, v) => b.TARGET_COUNT = v),
            CsvColumn<Book>.Int(nameof(VALUE1), static (ref b, v) => b.VALUE1 = v),
            CsvColumn<Book>.Int(nameof(SORT_NUMBER), static (ref b, v) => b.SORT_NUMBER = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row with this combination id, else of row 0.</summary>
    public static Book GetPartnerGroupFromID(int ID)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].ID == ID)
            {
                return rows[i];
            }
        }
        return GetBook(0);
    }

    /// <summary>Whether the combination with this id (row 0 when none has it) acts for this character.</summary>
    public static bool GetCharacterUseSkill(int characterID, int ID) => GetPartnerGroupFromID(ID).ID_CHARACTER == characterID;

    /// <summary>A new array of the three partner ids of the row at this position; three zeros past the end.</summary>
    public static int[] GetPartnersIdArrayFromIndex(int index) => PartnerIds(GetBook(index));

    /// <summary>A new array of the three partner ids of the combination with this id (row 0 when none has it).</summary>
    public static int[] GetPartnersIdArrayFromID(int ID) => PartnerIds(GetPartnerGroupFromID(ID));

    /// <summary>
    /// The combination id of the first row whose three partners are all among the arguments, in any order;
    /// -1 when none is. Each of a row's three ids counts once, so a row naming a partner twice matches
    /// whenever that partner and the row's other partner are given.
    /// </summary>
    public static int GetPartnerGroupIndexFromPartners(int id_partner1, int id_partner2, int id_partner3)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            ref readonly var row = ref rows[i];
            var matched = IsOneOf(row.ID_PARTNER_1) + IsOneOf(row.ID_PARTNER_2) + IsOneOf(row.ID_PARTNER_3);
            if (matched == 3)
            {
                return row.ID;
            }
        }
        return -1;

        int IsOneOf(int id) => id == id_partner1 || id == id_partner2 || id == id_partner3 ? 1 : 0;
    }

    private static int[] PartnerIds(in Book row) => [row.ID_PARTNER_1, row.ID_PARTNER_2, row.ID_PARTNER_3];
}
