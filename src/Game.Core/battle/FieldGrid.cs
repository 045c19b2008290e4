namespace Game.Core.Battle;

/// <summary>
/// One player's field: 14 rows whose cells alternate between 8 and 7 per row. Which rows are long depends on
/// the live layout (<see cref="bCurrentOddMap"/>): in the odd layout the even rows are long. A line inserted
/// at the top moves every bubble one row down into the other layout, so the shape of each bubble's row is
/// kept and only the flag flips. Operations take the row first (<c>nCol</c>) and the column second (<c>nRow</c>).
/// </summary>
public sealed class FieldGrid
{
    private readonly BubbleState?[] cells;

    public FieldGrid(BattleConstants? constants = null)
    {
        Constants = constants ?? BattleConstants.Default;
        Rows = Constants.nMapVertical;
        LongRowLength = Constants.nMapHorizon;
        if (Rows < 2 || LongRowLength < 2)
        {
            throw new ArgumentException("a field needs at least two rows of two cells", nameof(constants));
        }
        cells = new BubbleState?[Rows * LongRowLength];
    }

    public BattleConstants Constants { get; }
    public int Rows { get; }
    public int LongRowLength { get; }

    /// <summary>True while the odd layout is live (even rows long); flips with every inserted or removed line.</summary>
    public bool bCurrentOddMap { get; private set; } = true;

    public bool IsLongRow(int nCol) => ((nCol & 1) == 0) == bCurrentOddMap;

    public int RowLength(int nCol) => IsLongRow(nCol) ? LongRowLength : LongRowLength - 1;

    public bool IsBoxRangeCheck(int nCol, int nRow) =>
        nCol >= 0 && nCol < Rows && nRow >= 0 && nRow < RowLength(nCol);

    /// <summary>The bubble in a cell, or null for an empty cell or one outside the grid.</summary>
    public BubbleState? GetBubble(int nCol, int nRow) =>
        IsBoxRangeCheck(nCol, nRow) ? cells[nCol * LongRowLength + nRow] : null;

    /// <summary>Puts a bubble into an empty cell.</summary>
    public void Place(BubbleState bubble, int nCol, int nRow)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        if (!IsBoxRangeCheck(nCol, nRow))
        {
            throw new ArgumentOutOfRangeException(nameof(nCol), $"no cell at row {nCol}, column {nRow}");
        }
        ref var slot = ref cells[nCol * LongRowLength + nRow];
        if (slot is not null)
        {
            throw new InvalidOperationException($"cell at row {nCol}, column {nRow} is taken");
        }
        if (bubble.InField)
        {
            throw new InvalidOperationException("the bubble already sits in a cell");
        }
        slot = bubble;
        bubble.nCol = nCol;
        bubble.nRow = nRow;
    }

    /// <summary>Clears the bubble's cell; the bubble keeps no cell afterwards. False when it was in none of this field.</summary>
    public bool Remove(BubbleState bubble)
    {
        if (!bubble.InField || !IsBoxRangeCheck(bubble.nCol, bubble.nRow))
        {
            return false;
        }
        ref var slot = ref cells[bubble.nCol * LongRowLength + bubble.nRow];
        if (!ReferenceEquals(slot, bubble))
        {
            return false;
        }
        slot = null;
        bubble.nCol = -1;
        bubble.nRow = -1;
        return true;
    }

    /// <summary>Empties the field and returns to the odd layout.</summary>
    public void Clear()
    {
        foreach (var b in cells)
        {
            if (b is not null)
            {
                b.nCol = -1;
                b.nRow = -1;
            }
        }
        Array.Clear(cells);
        bCurrentOddMap = true;
    }

    /// <summary>Sets the layout of an empty field, as a received or restored field may need.</summary>
    public void SetLayout(bool odd)
    {
        if (GetBubbleCount() != 0)
        {
            throw new InvalidOperationException("the layout of a field with bubbles changes only by lines");
        }
        bCurrentOddMap = odd;
    }

    /// <summary>True when a bubble sits in a game-over row (row 12 or lower).</summary>
    public bool CheckGameOver() => AnyBubbleFrom(Constants.nMapGameOverVertical);

    /// <summary>True when a bubble sits in a danger row (row 10 or lower).</summary>
    public bool CheckDanger() => AnyBubbleFrom(Constants.nMapDangerVertical);

    /// <summary>The lowest occupied row; 0 for an empty field and for one that only fills row 0.</summary>
    public int GetLastLineNumber()
    {
        for (var r = Rows - 1; r > 0; r--)
        {
            var len = RowLength(r);
            for (var c = 0; c < len; c++)
            {
                if (cells[r * LongRowLength + c] is not null)
                {
                    return r;
                }
            }
        }
        return 0;
    }

    public int GetBubbleCount()
    {
        var n = 0;
        foreach (var b in cells)
        {
            if (b is not null)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Every bubble of the field in row and column order.</summary>
    public List<BubbleState> GetBubbles()
    {
        var list = new List<BubbleState>();
        for (var r = 0; r < Rows; r++)
        {
            var len = RowLength(r);
            for (var c = 0; c < len; c++)
            {
                if (cells[r * LongRowLength + c] is { } b)
                {
                    list.Add(b);
                }
            }
        }
        return list;
    }

    /// <summary>
    /// The six neighbours of a cell by the shape of its row, in the order the floods visit them. Neighbours
    /// outside the grid are left out; returns how many were written.
    /// </summary>
    public int GetNeighbours(int nCol, int nRow, Span<FieldCell> into)
    {
        var n = 0;
        if (IsLongRow(nCol))
        {
            Add(nCol - 1, nRow - 1, into, ref n);
            Add(nCol - 1, nRow, into, ref n);
            Add(nCol, nRow - 1, into, ref n);
            Add(nCol, nRow + 1, into, ref n);
            Add(nCol + 1, nRow - 1, into, ref n);
            Add(nCol + 1, nRow, into, ref n);
        }
        else
        {
            Add(nCol - 1, nRow, into, ref n);
            Add(nCol - 1, nRow + 1, into, ref n);
            Add(nCol, nRow - 1, into, ref n);
            Add(nCol, nRow + 1, into, ref n);
            Add(nCol + 1, nRow, into, ref n);
            Add(nCol + 1, nRow + 1, into, ref n);
        }
        return n;
    }

    /// <summary>The existing cells of ring <paramref name="k"/> (1 to 6) around a cell, in ring order.</summary>
    public List<FieldCell> GetRing(int nCol, int nRow, int k)
    {
        if (k < 1 || k > FieldRings.MaxRing)
        {
            throw new ArgumentOutOfRangeException(nameof(k));
        }
        var longCentre = IsLongRow(nCol);
        var list = new List<FieldCell>(6 * k);
        for (var i = 0; i < 6 * k; i++)
        {
            var r = nCol + FieldRings.RowOffset(k, i);
            var c = nRow + FieldRings.ColumnOffset(k, i, longCentre);
            if (IsBoxRangeCheck(r, c))
            {
                list.Add(new FieldCell(r, c));
            }
        }
        return list;
    }

    /// <summary>
    /// An empty cell where a received attack bubble may go: any empty cell of row 0, or an empty cell with an
    /// occupied neighbour.
    /// </summary>
    public bool IsUseAttackBox(int nCol, int nRow)
    {
        if (!IsBoxRangeCheck(nCol, nRow) || cells[nCol * LongRowLength + nRow] is not null)
        {
            return false;
        }
        if (nCol == 0)
        {
            return true;
        }
        Span<FieldCell> around = stackalloc FieldCell[6];
        var n = GetNeighbours(nCol, nRow, around);
        for (var i = 0; i < n; i++)
        {
            if (cells[around[i].nCol * LongRowLength + around[i].nRow] is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every attack cell in row and column order.</summary>
    public List<FieldCell> GetUseAttackBoxList()
    {
        var list = new List<FieldCell>();
        for (var r = 0; r < Rows; r++)
        {
            var len = RowLength(r);
            for (var c = 0; c < len; c++)
            {
                if (IsUseAttackBox(r, c))
                {
                    list.Add(new FieldCell(r, c));
                }
            }
        }
        return list;
    }

    /// <summary>
    /// Inserts a line at the top: every bubble moves one row down (keeping its column), the layout flips and
    /// the new row 0 is filled with kinds from <paramref name="drawKind"/>, column by column. Nothing happens
    /// on a field that is already over. Returns the new row's bubbles, or an empty list when nothing happened.
    /// </summary>
    public List<BubbleState> AddBubbleLine(Func<BubbleType> drawKind)
    {
        ArgumentNullException.ThrowIfNull(drawKind);
        if (CheckGameOver())
        {
            return [];
        }
        // The game-over test guarantees the last two rows are empty, so nothing falls off the bottom.
        for (var r = Rows - 2; r >= 0; r--)
        {
            for (var c = 0; c < LongRowLength; c++)
            {
                MoveCell(r, c, r + 1);
            }
        }
        bCurrentOddMap = !bCurrentOddMap;
        var added = new List<BubbleState>(LongRowLength);
        var len = RowLength(0);
        for (var c = 0; c < len; c++)
        {
            var bubble = new BubbleState(drawKind());
            Place(bubble, 0, c);
            added.Add(bubble);
        }
        return added;
    }

    /// <summary>
    /// Removes the top line: row 0's bubbles leave the field without popping, every other bubble moves one row
    /// up and the layout flips. Nothing happens on a field that is already over. Returns the removed bubbles.
    /// </summary>
    public List<BubbleState> RemoveTopBubbleLine()
    {
        if (CheckGameOver())
        {
            return [];
        }
        var removed = new List<BubbleState>();
        for (var c = 0; c < LongRowLength; c++)
        {
            ref var slot = ref cells[c];
            if (slot is not null)
            {
                slot.nCol = -1;
                slot.nRow = -1;
                removed.Add(slot);
                slot = null;
            }
        }
        for (var r = 1; r < Rows; r++)
        {
            for (var c = 0; c < LongRowLength; c++)
            {
                MoveCell(r, c, r - 1);
            }
        }
        bCurrentOddMap = !bCurrentOddMap;
        return removed;
    }

    private void MoveCell(int fromRow, int column, int toRow)
    {
        ref var from = ref cells[fromRow * LongRowLength + column];
        if (from is null)
        {
            return;
        }
        var bubble = from;
        from = null;
        cells[toRow * LongRowLength + column] = bubble;
        bubble.nCol = toRow;
    }

    private bool AnyBubbleFrom(int firstRow)
    {
        for (var i = Math.Max(0, firstRow) * LongRowLength; i < cells.Length; i++)
        {
            if (cells[i] is not null)
            {
                return true;
            }
        }
        return false;
    }

    private void Add(int nCol, int nRow, Span<FieldCell> into, ref int n)
    {
        if (IsBoxRangeCheck(nCol, nRow))
        {
            into[n++] = new FieldCell(nCol, nRow);
        }
    }
}
