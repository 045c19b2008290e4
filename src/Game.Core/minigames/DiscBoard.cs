namespace Game.Core.Minigames;

/// <summary>
/// The 6x6 disc-flipping board as the room keeps it: each cell holds the owner's actor number or 0, indexed
/// x + 6y. A put is legal when it closes at least one straight run of the opponent's discs; those discs turn.
/// </summary>
public sealed class DiscBoard
{
    public const int Size = 6;
    public const int CellCount = Size * Size;

    private static readonly (int Dx, int Dy)[] Directions =
    [
        (0, -1), (1, -1), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1),
    ];

    private readonly byte[] cells = new byte[CellCount];

    /// <summary>The usual opening: each player holds two diagonal centre cells, the first mover on (3, 2) and (2, 3).</summary>
    public DiscBoard(int firstActor, int secondActor)
    {
        FirstActor = CheckActor(firstActor);
        SecondActor = CheckActor(secondActor);
        if (firstActor == secondActor)
        {
            throw new ArgumentException("The two players need different actor numbers.", nameof(secondActor));
        }

        cells[Index(2, 2)] = (byte)secondActor;
        cells[Index(3, 3)] = (byte)secondActor;
        cells[Index(3, 2)] = (byte)firstActor;
        cells[Index(2, 3)] = (byte)firstActor;
    }

    public int FirstActor { get; }

    public int SecondActor { get; }

    public static int Index(int x, int y) => x + (Size * y);

    public static bool OnBoard(int x, int y) => x >= 0 && x < Size && y >= 0 && y < Size;

    public int this[int x, int y] => cells[Index(x, y)];

    /// <summary>A copy of the 36 cells, as the board travels.</summary>
    public byte[] ToBytes() => (byte[])cells.Clone();

    public int Opponent(int actor) => actor == FirstActor ? SecondActor : FirstActor;

    public int Count(int actor) => cells.Count(c => c == actor);

    public bool IsFull => Array.IndexOf(cells, (byte)0) < 0;

    /// <summary>The cells the actor may put on, in index order; empty when the actor must pass.</summary>
    public byte[] LegalCells(int actor)
    {
        var legal = new List<byte>();
        for (var i = 0; i < CellCount; i++)
        {
            if (cells[i] == 0 && Captures(actor, i % Size, i / Size, null) > 0)
            {
                legal.Add((byte)i);
            }
        }

        return [.. legal];
    }

    public bool HasLegalCell(int actor) => LegalCells(actor).Length > 0;

    /// <summary>Neither player can put: the board is decided.</summary>
    public bool IsOver => !HasLegalCell(FirstActor) && !HasLegalCell(SecondActor);

    /// <summary>
    /// Puts the actor's disc and turns what it closes. Returns the turned cells direction by direction, nearest
    /// first, or null (nothing changed) for an off-board, occupied or non-capturing cell or a stranger.
    /// </summary>
    public byte[]? Put(int actor, int x, int y)
    {
        if ((actor != FirstActor && actor != SecondActor) || !OnBoard(x, y) || cells[Index(x, y)] != 0)
        {
            return null;
        }

        var turned = new List<byte>();
        if (Captures(actor, x, y, turned) == 0)
        {
            return null;
        }

        cells[Index(x, y)] = (byte)actor;
        foreach (var index in turned)
        {
            cells[index] = (byte)actor;
        }

        return [.. turned];
    }

    /// <summary>A board in a given position (bots' search, tests); the cells must hold only the two actors or 0.</summary>
    public static DiscBoard FromCells(int firstActor, int secondActor, ReadOnlySpan<byte> position)
    {
        if (position.Length != CellCount)
        {
            throw new ArgumentException($"A board has {CellCount} cells.", nameof(position));
        }

        var board = new DiscBoard(firstActor, secondActor);
        for (var i = 0; i < CellCount; i++)
        {
            var cell = position[i];
            if (cell != 0 && cell != firstActor && cell != secondActor)
            {
                throw new ArgumentException("A cell holds a stranger's disc.", nameof(position));
            }

            board.cells[i] = cell;
        }

        return board;
    }

    public DiscBoard Clone()
    {
        var copy = new DiscBoard(FirstActor, SecondActor);
        cells.CopyTo(copy.cells, 0);
        return copy;
    }

    private int Captures(int actor, int x, int y, List<byte>? turned)
    {
        var opponent = Opponent(actor);
        var total = 0;
        foreach ((var dx, var dy) in Directions)
        {
            var cx = x + dx;
            var cy = y + dy;
            var run = 0;
            while (OnBoard(cx, cy) && cells[Index(cx, cy)] == opponent)
            {
                cx += dx;
                cy += dy;
                run++;
            }

            if (run == 0 || !OnBoard(cx, cy) || cells[Index(cx, cy)] != actor)
            {
                continue;
            }

            total += run;
            for (var step = 1; step <= run && turned is not null; step++)
            {
                turned.Add((byte)Index(x + (dx * step), y + (dy * step)));
            }
        }

        return total;
    }

    private static int CheckActor(int actor) =>
        actor is > 0 and <= byte.MaxValue ? actor : throw new ArgumentOutOfRangeException(nameof(actor), "Actor numbers travel as bytes.");
}
