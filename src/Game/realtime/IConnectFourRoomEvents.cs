namespace Game.Realtime;

/// <summary>The four-in-a-row controller and its board, as the room handler calls them.</summary>
public interface IConnectFourRoomEvents : IMinigameRoomEvents
{
    /// <summary>123: a drop's result for the process state.</summary>
    public void PlaceChip(int nActorNumber, int nDropX, int nDropY, byte[] arrayChips, byte[] arrayMatchIndex);

    /// <summary>124: the column was full; the controller acts only for the local actor.</summary>
    public void DropFail(int nActorNumber);

    /// <summary>112: lays out the board; the board ignores any length other than 42.</summary>
    public void SetChips(byte[] arrayChips);
}
