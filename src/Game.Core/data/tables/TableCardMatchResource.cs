/*
 * Maps the card table's CSV columns onto Book rows and looks them up by position or card number.
 * The static store is created with the table name and serves all the accessors, while Book.Columns
 * supplies the setter for each column. Lookups return struct copies, so changing a result leaves
 * the stored row as it was.
 */
namespace Game.Core;

/// <summary>The card faces of the card-pair game, "DataTable/card_match_resource".</summary>
public static class TableCardMatchResource
{
    public const string FILE_PATH = DataDownloadManager.TABLE_FOLDER;
    public const string FILE_NAME = "card_match_resource";

    private static readonly TableStore<Book> store = new(FILE_NAME);
    internal static IResettableTable Store => store;

    public struct Book : ICsvRecord<Book>
    {
        public int INDEX;
        public int CARD_NUMBER;
        /// <summary>
        /// In default(Book) no setter has run and the backing field is null; the getter then gives
        /// empty text, so callers need no null check.
        /// </summary>
        public string CARD_IMAGE { readonly get => field ?? ""; set; }
        public string SPINE_NAME { readonly get => field ?? ""; set; }

        private static readonly CsvColumn<Book>[] columns =
        [
            CsvColumn<Book>.Int(nameof(INDEX), static (ref b, v) => b.INDEX = v),
            CsvColumn<Book>.Int(nameof(CARD_NUMBER), static (ref b, v) => b.CARD_NUMBER = v),
            CsvColumn<Book>.String(nameof(CARD_IMAGE), static (ref b, v) => b.CARD_IMAGE = v),
            CsvColumn<Book>.String(nameof(SPINE_NAME), static (ref b, v) => b.SPINE_NAME = v),
        ];

        public static IReadOnlyList<CsvColumn<Book>> Columns => columns;
    }

    public static IReadOnlyList<Book> GetBooks() => store.List;
    public static int GetBookCount() => store.Count;
    public static Book GetBook(int idx) => store.Get(idx);

    /// <summary>A copy of the first row with this card number, else of row 0.</summary>
    public static Book GetBookFromCardNumber(int number)
    {
        // Scans in row order, so with card numbers 5, 7, 7 a search for 7 gives row 1.
        var rows = store.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].CARD_NUMBER == number)
            {
                return rows[i];
            }
        }
        return GetBook(0);
    }
}
