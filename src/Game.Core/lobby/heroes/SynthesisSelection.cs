namespace Game.Core.Lobby;

/// <summary>
/// The two ingredient slots of the character-piece synthesis. It works on the inventory's copies of the items:
/// choosing lowers the copy's count, giving back raises it. <see cref="Clear"/> follows a rebuild of the list,
/// whose copies are new, so it gives nothing back.
/// </summary>
public sealed class PieceSelection
{
    public const int MAXSLOT = 2;

    private readonly List<Data.Item> chosen = [];

    public IReadOnlyList<Data.Item> Chosen => chosen;

    public bool IsFull => chosen.Count == MAXSLOT;

    /// <summary>Takes one of the copy; false when both slots are taken or none is left.</summary>
    public bool Select(Data.Item copy)
    {
        if (chosen.Count >= MAXSLOT || copy.itemCount <= 0)
        {
            return false;
        }

        chosen.Add(copy);
        copy.itemCount--;
        return true;
    }

    public void Deselect(int index)
    {
        if (index < 0 || index >= chosen.Count)
        {
            return;
        }

        chosen[index].itemCount++;
        chosen.RemoveAt(index);
    }

    public void Clear() => chosen.Clear();
}

/// <summary>What choosing a token did.</summary>
public enum TokenChoice
{
    Taken,
    /// <summary>Silently refused: none left, or the need is already reached.</summary>
    Ignored,
    /// <summary>A token of another kind than the first chosen: the panel says so.</summary>
    OtherKind,
}

/// <summary>
/// The token slots of a manual synthesis: up to the first token's need, all of one kind. Unlike the piece slots,
/// <see cref="Clear"/> gives every chosen token back to its copy.
/// </summary>
public sealed class TokenSelection
{
    public const int MAXSLOT = 5;

    private readonly List<Data.Item> chosen = [];

    public IReadOnlyList<Data.Item> Chosen => chosen;

    /// <summary>The need of the first chosen token; 0 while none is chosen.</summary>
    public int Need => chosen.Count == 0 ? 0 : TokenSynthesis.GetNeedToQuickSynthesis(chosen[0].itemId);

    /// <summary>The chance the panel shows for what is chosen now.</summary>
    public int Chance => chosen.Count == 0 ? 0 : TokenSynthesis.Chance(chosen.Count, Need);

    public bool CanSynthesise => chosen.Count >= TokenSynthesis.MIN_MANUAL;

    public TokenChoice Select(Data.Item copy)
    {
        if (copy.itemCount <= 0)
        {
            return TokenChoice.Ignored;
        }

        if (chosen.Count > 0 && copy.itemId != chosen[0].itemId)
        {
            return TokenChoice.OtherKind;
        }

        if (chosen.Count >= TokenSynthesis.GetNeedToQuickSynthesis(copy.itemId))
        {
            return TokenChoice.Ignored;
        }

        chosen.Add(copy);
        copy.itemCount--;
        return TokenChoice.Taken;
    }

    public void Deselect(int index)
    {
        if (index < 0 || index >= chosen.Count)
        {
            return;
        }

        chosen[index].itemCount++;
        chosen.RemoveAt(index);
    }

    /// <summary>Gives every chosen token back (a copy chosen three times gets three back) and empties the slots.</summary>
    public void Clear()
    {
        foreach (var copy in chosen)
        {
            copy.itemCount++;
        }

        chosen.Clear();
    }
}
