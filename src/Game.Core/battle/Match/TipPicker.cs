namespace Game.Core.Battle.Match;

/// <summary>
/// Draws the next tip so that neither of the last two shown comes again. A list of one or two tips cannot keep
/// that up, so with fewer than three the history shrinks to what the list allows (one tip repeats; two alternate)
/// instead of drawing for ever.
/// </summary>
public sealed class TipPicker
{
    private readonly Random random;

    public TipPicker(Random random) => this.random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>The positions last shown, oldest first; -1 while empty.</summary>
    public int[] lastIndexs { get; } = [-1, -1];

    /// <summary>The next position in a list of <paramref name="count"/> tips, or -1 for an empty list.</summary>
    public int Next(int count)
    {
        if (count <= 0)
        {
            return -1;
        }
        var avoid = Math.Min(lastIndexs.Length, count - 1);
        int pick;
        do
        {
            pick = random.Next(count);
        }
        while (IsRecent(pick, avoid));
        for (var i = 0; i < lastIndexs.Length - 1; i++)
        {
            lastIndexs[i] = lastIndexs[i + 1];
        }
        lastIndexs[^1] = pick;
        return pick;
    }

    private bool IsRecent(int pick, int avoid)
    {
        for (var i = lastIndexs.Length - avoid; i < lastIndexs.Length; i++)
        {
            if (lastIndexs[i] == pick)
            {
                return true;
            }
        }
        return false;
    }
}
