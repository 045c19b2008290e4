namespace Game.Core.Battle.Match;

/// <summary>
/// The opponents' boards of one match, by actor number, each in a slot of the opponent area. The local player
/// never gets a board; more players than slots leave the extra ones without a board, and every event about them
/// finds nothing.
/// </summary>
public sealed class MatchBoards
{
    private readonly Dictionary<int, EnemyBoardState> boards = new();
    private readonly Dictionary<int, int> slotOf = new();

    public MatchBoards(int slotCount, Random random) => Slots = new EnemySlots(slotCount, random);

    public EnemySlots Slots { get; }

    public IReadOnlyDictionary<int, EnemyBoardState> Boards => boards;

    public int Count => boards.Count;

    public EnemyBoardState? Find(int actor) => boards.GetValueOrDefault(actor);

    public int SlotOf(int actor) => slotOf.TryGetValue(actor, out var s) ? s : -1;

    /// <summary>A board for a newcomer in the next free slot; null for the local player, a known actor or no free slot.</summary>
    public EnemyBoardState? Add(int actor, int myActor, string? nickname)
    {
        if (actor == myActor || boards.ContainsKey(actor))
        {
            return null;
        }
        var slot = Slots.Take();
        if (slot < 0)
        {
            return null;
        }
        var board = new EnemyBoardState(actor, nickname);
        boards[actor] = board;
        slotOf[actor] = slot;
        return board;
    }

    /// <summary>
    /// A player left: before play the board goes and its slot is freed to the end of the free list; once play has
    /// started the board stays (the plug-in knocks it out later). Returns the slot freed, or -1.
    /// </summary>
    public int Remove(int actor, bool playStarted)
    {
        if (playStarted || !boards.Remove(actor))
        {
            return -1;
        }
        var slot = slotOf[actor];
        slotOf.Remove(actor);
        Slots.Release(slot);
        return slot;
    }
}
