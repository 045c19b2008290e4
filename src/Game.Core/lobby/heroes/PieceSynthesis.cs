namespace Game.Core.Lobby;

/// <summary>
/// Character pieces: the items of type ITEM whose id is a character's. The inventory lists the pieces of the
/// character table from its second row on (the first row is never listed), and a synthesis of two pieces makes one
/// piece of an exportable character that is neither ingredient.
/// </summary>
public static class PieceSynthesis
{
    /// <summary>Character rows whose pieces the inventory lists, in table order.</summary>
    public static IEnumerable<TableCharacter.Book> ListedRows()
    {
        var rows = TableCharacter.GetBooks();
        for (var i = 1; i < rows.Count; i++)
        {
            yield return rows[i];
        }
    }

    public static bool IsListedPiece(int itemId) => ListedRows().Any(r => r.ID == itemId);

    /// <summary>The rows a synthesis may make, in table order: exportable characters from the second row on.</summary>
    public static IEnumerable<TableCharacter.Book> ResultRows() => ListedRows().Where(r => r.IS_NFT != 0);

    /// <summary>Whether <paramref name="resultId"/> may be made from the two ingredients.</summary>
    public static bool IsAllowedResult(int resultId, int ingredient1, int ingredient2) =>
        resultId != ingredient1 && resultId != ingredient2 && ResultRows().Any(r => r.ID == resultId);
}
