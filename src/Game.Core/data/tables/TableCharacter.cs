/*
 * Describes a character row, binds its CSV columns to members and offers lookups by position or
 * id. All accessors go through one static store, which is also exposed as Store so that AllTables
 * can list it beside the other tables. Book.Columns pairs each column name with a setter that
 * fills the row. Data.Character calls GetCharacterFromID whenever its sortnumber is read, so the
 * lookup also runs while an owned character is being written as JSON.
 */
namespace Game.Core;

/// <summary>The playable characters, "DataTable/character".</summary>
public static class TableCharacter
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "character";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int ITEM_TYPE;
        public int ID;
        /// <summary>
        /// The text members replace a null backing field with empty text, which covers a default
        /// row as well as a setter given null.
        /// </summary>
        public string GAME_SPINE_NAME { readonly get => field ?? ""; set; }
        public string GAME_SPINE_SKIN { readonly get => field ?? ""; set; }
        public string MENU_SPINE_NAME { readonly get => field ?? ""; set; }
        public string ICON_INVEN_NAME { readonly get => field ?? ""; set; }
        public string ICON_MATCHING_NAME { readonly get => field ?? ""; set; }
        public string ICON_RANKING_NAME { readonly get => field ?? ""; set; }
        public string VOICE_PACK_NAME { readonly get => field ?? ""; set; }
        public string VOICE_PACK_NAME_KR { readonly get => field ?? ""; set; }
        public int ID_TEXT_NAME;
        public int ID_TEXT_INTRO;
        public int ID_CHARACTER_ACTIVE;
        public int IS_NFT;
        public int SORT_NUMBER;

        /// <summary>
        /// Names come from nameof, so renaming a member also renames the column it is bound to.
        /// Setters take the row by ref because Book is a struct: a by-value parameter would receive
        /// the cell and then be thrown away. A new member needs its own entry here to be filled.
        /// </summary>
        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(ITEM_TYPE), static (ref b, v) => b.ITEM_TYPE = v),
            CsvColumn<Book>.Int(nameof(ID), static (ref b, v) => b.ID = v),
            CsvColumn<Book>.String(nameof(GAME_SPINE_NAME), static (ref b, v) => b.GAME_SPINE_NAME = v),
            CsvColumn<Book>.String(nameof(GAME_SPINE_SKIN), static (ref b, v) => b.GAME_SPINE_SKIN = v),
            CsvColumn<Book>.String(nameof(MENU_SPINE_NAME), static (ref b, v) => b.MENU_SPINE_NAME = v),
            CsvColumn<Book>.String(nameof(ICON_INVEN_NAME), static (ref b, v) => b.ICON_INVEN_NAME = v),
            CsvColumn<Book>.String(nameof(ICON_MATCHING_NAME), static (ref b, v) => b.ICON_MATCHING_NAME = v),
            CsvColumn<Book>.String(nameof(ICON_RANKING_NAME), static (ref b, v) => b.ICON_RANKING_NAME = v),
            CsvColumn<Book>.String(nameof(VOICE_PACK_NAME), static (ref b, v) => b.VOICE_PACK_NAME = v),
            CsvColumn<Book>.String(nameof(VOICE_PACK_NAME_KR), static (ref b, v) => b.VOICE_PACK_NAME_KR = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_NAME), static (ref b, v) => b.ID_TEXT_NAME = v),
            CsvColumn<Book>.Int(nameof(ID_TEXT_INTRO), static (ref b, v) => b.ID_TEXT_INTRO = v),
            CsvColumn<Book>.Int(nameof(ID_CHARACTER_ACTIVE), static (ref b, v) => b.ID_CHARACTER_ACTIVE = v),
            CsvColumn<Book>.Int(nameof(IS_NFT), static (ref b, v) => b.IS_NFT = v),
            CsvColumn<Book>.Int(nameof(SORT_NUMBER), static (ref b, v) => b.SORT_NUMBER = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>The rows after the first-use read; unlike <see cref="GetBooks"/> an empty table is not read again.</summary>
    public static IReadOnlyList<Book> Books => store.ListWithoutRetry;

    /// <summary>A copy of the first row with this id, else of row 0.</summary>
    public static Book GetCharacterFromID(int ID)
    {
        // Linear scan, so the cost grows with the table on each call. With ids 10, 20, 20 a search
        // for 20 stops at row 1 and the later duplicate is never reached.
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].ID == ID)
            {
                return rows[i];
            }
        }
        // An unknown id raises no error here: the caller gets row 0's data, and an owned character
        // with such an id sorts by row 0's SORT_NUMBER. Compare the returned ID with the requested
        // one to detect a miss.
        return GetBook(0);
    }
}
