namespace Game.Realtime;

/// <summary>The disc-flipping controller and its board, as the room handler calls them.</summary>
public interface IOthelloRoomEvents : IMinigameRoomEvents
{
    /// <summary>123: a move's result for the process state.</summary>
    public void PutResultData(int nActorNumber, int nPutX, int nPutY, byte[] arrayChips, byte[] arrayChangedIndex);

    /// <summary>112: lays out all 36 cells.</summary>
    public void SetChips(byte[] arrayChips);

    /// <summary>121: the legal cells; an empty array when the turn has none.</summary>
    public void SetGuide(byte[] arrayGuide);
}
