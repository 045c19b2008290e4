namespace Game.Realtime;

/// <summary>The card-pair controller and its cards, as the room handler calls them.</summary>
public interface ICardMatchRoomEvents : IMinigameRoomEvents
{
    /// <summary>122 relay: turns that card face up unless it already is.</summary>
    public void FlipCardData(int nActorNumber, int nIdx);

    /// <summary>124: a turn's result for the process state.</summary>
    public void FlipResultData(int nActorNumber, int[] arrayCard, bool bMatchingPair, int nScore);

    /// <summary>112: deals one card per face number, in order.</summary>
    public void MakeCard(int[] cardArray);
}
