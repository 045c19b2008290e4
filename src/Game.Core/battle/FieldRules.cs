namespace Game.Core.Battle;

/// <summary>
/// The passes over one field that decide what goes: the colour match with its outward pop timing, the drop of
/// bubbles cut off from row 0, the skill-bubble shapes, the partner bomb's blast and the cheese attack.
/// Passes only mark bubbles (in <see cref="listPopBubble"/>) or schedule changes of kind (in
/// <see cref="listChangeBubble"/>); <see cref="BubblePopStart"/> takes the marked bubbles out of their cells.
/// </summary>
public sealed partial class FieldRules
{
    private readonly int[] depth;
    private readonly int[] queue;
    private readonly bool[] attached;
    private readonly List<BubbleState> cutBuffer = [];
    private readonly List<BubbleState> changeList = [];
    private readonly HashSet<BubbleState> changeListed = new(ReferenceEqualityComparer.Instance);

    public FieldRules(FieldGrid grid, BattleLoadout loadout, Random random)
    {
        Grid = grid ?? throw new ArgumentNullException(nameof(grid));
        Loadout = loadout ?? throw new ArgumentNullException(nameof(loadout));
        Random = random ?? throw new ArgumentNullException(nameof(random));
        var size = grid.Rows * grid.LongRowLength;
        depth = new int[size];
        queue = new int[size];
        attached = new bool[size];
    }

    public FieldGrid Grid { get; }
    public BattleLoadout Loadout { get; }
    public Random Random { get; }
    public BattleConstants Constants => Grid.Constants;
    private PartnerSkillRegistry Partners => Loadout.Partners;

    /// <summary>Bubbles marked for popping in the current phase, each once.</summary>
    public PopSchedule listPopBubble { get; } = new();

    /// <summary>Bubbles with a scheduled change of kind, each once.</summary>
    public IReadOnlyList<BubbleState> listChangeBubble => changeList;

    /// <summary>Bomb blasts set off in the current phase (cell and time), for their effects.</summary>
    public List<(FieldCell Cell, float Time)> Blasts { get; } = [];

    public void ResetListPopBubble()
    {
        listPopBubble.Clear();
        Blasts.Clear();
    }

    public void ResetListChangeBubble()
    {
        changeList.Clear();
        changeListed.Clear();
        ChangeEffects.Clear();
    }

    /// <summary>
    /// Marks the group of the landed bubble's colour when it has at least <paramref name="nMinPopCount"/>
    /// members: the landed bubble pops at <paramref name="fTimer"/>, each further step away inside the group
    /// one gap later. Returns the size of the group (0 when the cell is empty or its colour matches nothing),
    /// whether or not it was large enough.
    /// </summary>
    public int BubblePopColor(int nCol, int nRow, int nMinPopCount, float fTimer)
    {
        var start = Grid.GetBubble(nCol, nRow);
        if (start is null || !BubbleKinds.IsPlainColor(start.eBubbleColor))
        {
            return 0;
        }
        return MarkColorGroup(nCol, nRow, start.eBubbleColor, nMinPopCount, fTimer);
    }

    /// <summary>Takes every marked bubble out of its cell and starts its pop.</summary>
    public void BubblePopStart() => listPopBubble.Start(Grid);

    /// <summary>
    /// Marks every bubble no longer attached to row 0 (through any chain of bubbles of any kind) to pop one
    /// gap into the drop phase, and starts the pops. A bomb among them blasts, but its blast only reaches its
    /// neighbours, which are cut off as well, so it cannot cut anything further loose. Returns the number of
    /// bubbles marked.
    /// </summary>
    public int BubbleDrop()
    {
        var before = listPopBubble.Count;
        MarkUnattached(Constants.BUBBLE_POP_GAPTIMER);
        BubblePopStart();
        return listPopBubble.Count - before;
    }

    /// <summary>
    /// The fall of the whole field at the end of a player's game: every bubble, bottom rows first. The cells
    /// keep their bubbles; the scene removes them as they leave the screen.
    /// </summary>
    public List<BubbleFall> BubbleAllDrop(bool bGameover)
    {
        var falls = new List<BubbleFall>();
        foreach (var bubble in Grid.GetBubbles())
        {
            listPopBubble.Add(bubble);
            var delay = 0.1f + 0.05f * (Grid.Rows - bubble.nCol);
            falls.Add(new BubbleFall(bubble, delay, bGameover ? delay + 0.7f : delay, bGameover));
        }
        return falls;
    }

    /// <summary>
    /// Asks one bubble to pop. A bomb bubble sets off its blast when first asked, and again when asked for an
    /// earlier time than it already has; any other request to it does nothing.
    /// </summary>
    public void PopBubble(BubbleState bubble, float fTimer)
    {
        if (bubble.eBubbleType != BubbleType.B1060204)
        {
            bubble.SetPopBubble(fTimer);
            return;
        }
        if (bubble.bUse && fTimer >= bubble.fPopDelayTimer)
        {
            return;
        }
        bubble.bUse = true;
        bubble.SetPopBubble(fTimer);
        if (bubble.InField)
        {
            Blasts.Add((new FieldCell(bubble.nCol, bubble.nRow), fTimer));
            SkillBubble1060204(bubble.nCol, bubble.nRow, 1, fTimer);
        }
    }

    // Breadth-first over the cells of the colour (or the rainbow colour) gives each member its fewest steps
    // from the start inside the group, which is the delay rule of the outward pop.
    private int MarkColorGroup(int nCol, int nRow, BubbleColor color, int nMinPopCount, float fTimer)
    {
        var width = Grid.LongRowLength;
        Array.Fill(depth, -1);
        var head = 0;
        var tail = 0;
        var startIndex = nCol * width + nRow;
        depth[startIndex] = 0;
        queue[tail++] = startIndex;
        Span<FieldCell> around = stackalloc FieldCell[6];
        while (head < tail)
        {
            var index = queue[head++];
            var n = Grid.GetNeighbours(index / width, index % width, around);
            for (var i = 0; i < n; i++)
            {
                var next = around[i].nCol * width + around[i].nRow;
                if (depth[next] >= 0)
                {
                    continue;
                }
                var b = Grid.GetBubble(around[i].nCol, around[i].nRow);
                if (b is null || (b.eBubbleColor != color && b.eBubbleColor != BubbleColor.COLOR_ALL))
                {
                    continue;
                }
                depth[next] = depth[index] + 1;
                queue[tail++] = next;
            }
        }
        var size = tail;
        if (size < nMinPopCount)
        {
            return size;
        }
        // Mark in row and column order, as the scene lists them.
        for (var index = 0; index < depth.Length; index++)
        {
            if (depth[index] < 0)
            {
                continue;
            }
            var bubble = Grid.GetBubble(index / width, index % width)!;
            listPopBubble.Add(bubble);
            PopBubble(bubble, fTimer + Constants.BUBBLE_POP_GAPTIMER * depth[index]);
        }
        return size;
    }

    private int MarkUnattached(float time)
    {
        var width = Grid.LongRowLength;
        Array.Clear(attached);
        var head = 0;
        var tail = 0;
        for (var c = 0; c < Grid.RowLength(0); c++)
        {
            if (Grid.GetBubble(0, c) is not null)
            {
                attached[c] = true;
                queue[tail++] = c;
            }
        }
        Span<FieldCell> around = stackalloc FieldCell[6];
        while (head < tail)
        {
            var index = queue[head++];
            var n = Grid.GetNeighbours(index / width, index % width, around);
            for (var i = 0; i < n; i++)
            {
                var next = around[i].nCol * width + around[i].nRow;
                if (!attached[next] && Grid.GetBubble(around[i].nCol, around[i].nRow) is not null)
                {
                    attached[next] = true;
                    queue[tail++] = next;
                }
            }
        }
        var cut = cutBuffer;
        cut.Clear();
        for (var r = 0; r < Grid.Rows; r++)
        {
            var len = Grid.RowLength(r);
            for (var c = 0; c < len; c++)
            {
                if (!attached[r * width + c] && Grid.GetBubble(r, c) is { } b && !listPopBubble.Contains(b))
                {
                    cut.Add(b);
                }
            }
        }
        foreach (var b in cut)
        {
            listPopBubble.Add(b);
            PopBubble(b, time);
        }
        return cut.Count;
    }

    private void Shuffle<T>(List<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}

/// <summary>One bubble in the fall of the field: when it turns to the game-over look and when it falls.</summary>
public readonly record struct BubbleFall(BubbleState Bubble, float LookDelay, float FallDelay, bool GameOverLook);
