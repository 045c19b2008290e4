/*
 * Describes the partners: their art names, text ids, position in play and sort number. The rows
 * are held in one static store and filled through the setters in Columns. GetPartnerFromID finds a
 * row by its ID column, whereas GetBook takes a position in the table, so the two arguments are
 * not interchangeable.
 */
namespace Game.Core;

/// <summary>The partners, "DataTable/partner".</summary>
public static class TablePartner
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "partner";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int ITEM_TYPE;
        public int ID;
        /// <summary>
        /// Reads as an empty string when never set, as in a default Book; the two icon names below
        /// do the same.
        /// </summary>
        public string SPINE_NAME { readonly get => field ?? ""; set; }
        public string ICON_INVEN_NAME { readonly get => field ?? ""; set; }
        public string ICON_PRESET_NAME { readonly get => field ?? ""; set; }
        public int ID_TEXT_NAME;
        public int ID_TEXT_INFO;
        public int INGAME_POSITION;
        public int IS_NFT;
        public int SORT_NUMBER;

        /// <summary>
        /// A new column needs both a field and an entry here, since a field without a setter keeps
        /// its default value. The entry's factory must suit the field's type, such as String for
        /// SPINE_NAME.
        /// </summary>
        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(ITEM_TYPE), static (ref b, v) => b.ITEM_TYPE = v),
            CsvColumn<Book>.Int(nameof(ID), static (ref b, v) => b.ID = v),
            CsvColumn<Book>.String(nameof(SPINE_NAME), static (ref b, v) => b.SPINE_NAME = v),
            CsvColumn<Book>.String(nameof(ICON_INVEN_NAME), static (ref b, v) => b.ICON_INVEN_NAME = v),
            CsvColumn<Book>.String(nameof(ICON_PRESET_NAME), static (ref b, v) => b.ICON_PRESET_NAME = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_NAME), static (ref b, v) => b.ID_TEXT_NAME = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_INFO), static (ref b, v) => b.ID_TEXT_INFO = v),
            CsvColumn<Book>.Int(nameof(INGAME_POSITION), static (ref b, v) => b.INGAME_POSITION = v),
            CsvColumn<Book>.Int(nameof(IS_NFT), static (ref b, v) => b.IS_NFT = v),
            CsvColumn<Book>.Int(nameof(SORT_NUMBER), static (ref b, v) => b.SORT_NUMBER = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row with this id, else of row 0.</summary>
    public static Book GetPartnerFromID(int ID)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            // ITEM_TYPE and IS_NFT are not compared, so if two rows share an ID the earlier one
            // wins.
            if (rows[i].ID == ID)
            {
                return rows[i];
            }
        }
        // An unknown ID therefore yields another partner's data; compare the result's ID with the
        // request where that matters.
        return GetBook(0);
    }
}
