namespace Game.Core;

/// <summary>Names and icons of all items, currencies included, "DataTable/item".</summary>
public static class TableItem
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "item";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int ITEM_TYPE;
        public int ITEM_ID;
        public int ITEM_NAME;
        public string ITEM_ICON { readonly get => field ?? ""; set; }
        public int IS_NFT;

        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(ITEM_TYPE), static (ref b, v) => b.ITEM_TYPE = v),
            CsvColumn<Book>.Int(nameof(ITEM_ID), static (ref b, v) => b.ITEM_ID = v),
            CsvColumn<Book>.Int(nameof(ITEM_NAME), static (ref b, v) => b.ITEM_NAME = v),
            CsvColumn<Book>.String(nameof(ITEM_ICON), static (ref b, v) => b.ITEM_ICON = v),
            CsvColumn<Book>.Int(nameof(IS_NFT), static (ref b, v) => b.IS_NFT = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row of this item type, whatever its id, else of row 0.</summary>
    public static Book GetItem(int type)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].ITEM_TYPE == type)
            {
                return rows[i];
            }
        }
        return GetBook(0);
    }

    /// <summary>A copy of the first row of this type and id, else of row 0.</summary>
    public static Book GetItem(int type, int id) => GetBook(GetItemIndex(type, id));

    public static Book GetItem(ITEM_TYPE type, int id) => GetItem((int)type, id);

    /// <summary>
    /// The position of the first row of this type and id; 0 when there is none. The currency counters use
    /// it as the currency's position in the player's item list.
    /// </summary>
    public static int GetItemIndex(int type, int id)
    {
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].ITEM_TYPE == type && rows[i].ITEM_ID == id)
            {
                return i;
            }
        }
        return 0;
    }

    public static int GetItemIndex(ITEM_TYPE type, int id) => GetItemIndex((int)type, id);
}
