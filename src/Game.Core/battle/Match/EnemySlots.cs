namespace Game.Core.Battle.Match;

/// <summary>
/// The board slots of the opponent area and the list of free ones. The free list is rebuilt from every empty slot
/// in order and shuffled only when it runs dry; a slot given back is appended to its end, so it is reused only
/// after the shuffled ones.
/// </summary>
public sealed class EnemySlots
{
    private readonly bool[] taken;
    private readonly List<int> free = new();
    private readonly Random random;

    public EnemySlots(int slotCount, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotCount);
        taken = new bool[slotCount];
        this.random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public int Count => taken.Length;

    public IReadOnlyList<int> FreeList => free;

    public bool IsTaken(int slot) => taken[slot];

    /// <summary>The next free slot, or -1 when every slot holds a board.</summary>
    public int Take()
    {
        if (free.Count == 0)
        {
            for (var i = 0; i < taken.Length; i++)
            {
                if (!taken[i])
                {
                    free.Add(i);
                }
            }
            Shuffle(free);
        }
        if (free.Count == 0)
        {
            return -1;
        }
        var slot = free[0];
        free.RemoveAt(0);
        taken[slot] = true;
        return slot;
    }

    public void Release(int slot)
    {
        if (!taken[slot])
        {
            return;
        }
        taken[slot] = false;
        free.Add(slot);
    }

    private void Shuffle(List<int> list)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = random.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
