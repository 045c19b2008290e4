namespace Game.Core.Battle.Match;

/// <summary>
/// One opponent's miniature board as the match keeps it: the kinds of the two layouts' cells (12 rows of 8, a
/// short row without column 7), which layout is shown, and the knock-out record. Reading a received field
/// writes straight into the layout's cells and counts what changed, so a 120 costs no allocation.
/// </summary>
public sealed class EnemyBoardState
{
    public const int ROWS = 12;
    public const int COLUMNS = 8;

    private readonly byte[] kindsOdd = new byte[ROWS * COLUMNS];
    private readonly byte[] kindsEven = new byte[ROWS * COLUMNS];

    public EnemyBoardState(int actorNumber, string? nickname)
    {
        myUserId = actorNumber;
        szUserNickname = nickname ?? "";
    }

    public long myUserId { get; }
    public string szUserNickname { get; set; }
    public bool bUseTicket { get; set; }
    public int nRanking { get; private set; }
    public int nTicketRanking { get; private set; }
    public int nBlueDia { get; private set; }
    public bool bGameOver { get; private set; }

    /// <summary>The layout last drawn; null until the first field arrived (both layouts hidden).</summary>
    public bool? ShownOdd { get; private set; }

    /// <summary>Grows on every change a view must redraw (cells, layout, knock-out).</summary>
    public int Version { get; private set; }

    /// <summary>Whether row <paramref name="r"/> of the given layout is a short row (no cell in column 7).</summary>
    public static bool IsShortRow(int r, bool odd) => odd ? r % 2 == 1 : r % 2 == 0;

    public static bool Exists(int r, int c, bool odd) =>
        r >= 0 && r < ROWS && c >= 0 && c < (IsShortRow(r, odd) ? COLUMNS - 1 : COLUMNS);

    /// <summary>The kind shown in a cell of a layout; 0 when empty or absent.</summary>
    public BubbleType Get(int r, int c, bool odd) =>
        Exists(r, c, odd) ? (BubbleType)(odd ? kindsOdd : kindsEven)[r * COLUMNS + c] : BubbleType.BUBBLE_NONE;

    /// <summary>
    /// Reads a received field into the given layout and shows that layout: each 127 ends a row, any other byte is
    /// the kind of the next cell when the cell exists. A kind this build does not know is drawn empty, so one
    /// peer's odd byte cannot spoil anybody's boards; bytes after the twelfth row's end are ignored. Nothing
    /// happens once the board is knocked out. Returns the number of cells that changed.
    /// </summary>
    public int Draw(ReadOnlySpan<byte> data, bool odd)
    {
        if (bGameOver)
        {
            return 0;
        }
        var kinds = odd ? kindsOdd : kindsEven;
        int r = 0, p = 0, changed = 0;
        for (var i = 0; i < data.Length && r < ROWS; i++)
        {
            var b = data[i];
            if (b == MapDataCodec.RowEnd)
            {
                r++;
                p = 0;
                continue;
            }
            if (Exists(r, p, odd))
            {
                var kind = BubbleKinds.IsKnown(b) ? b : (byte)0;
                ref var cell = ref kinds[r * COLUMNS + p];
                if (cell != kind)
                {
                    cell = kind;
                    changed++;
                }
            }
            p++;
        }
        if (changed > 0 || ShownOdd != odd)
        {
            ShownOdd = odd;
            Version++;
        }
        return changed;
    }

    /// <summary>Knocks the board out with its final place; it never draws a field again.</summary>
    public void SetGameOver(int ranking, bool useTicket, int ticketRanking, int blueDia)
    {
        nRanking = ranking;
        bUseTicket = useTicket;
        nTicketRanking = ticketRanking;
        nBlueDia = blueDia;
        bGameOver = true;
        Version++;
    }

    /// <summary>Gives the winner its place: the board is no knock-out and goes on drawing its field.</summary>
    public void SetWinner(int ranking, bool useTicket, int ticketRanking, int blueDia)
    {
        nRanking = ranking;
        bUseTicket = useTicket;
        nTicketRanking = ticketRanking;
        nBlueDia = blueDia;
        Version++;
    }

    public void MarkTicket(bool used)
    {
        bUseTicket = used;
        Version++;
    }
}
