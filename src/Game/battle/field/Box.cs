using Engine;

namespace Game.Battle.Field;

/// <summary>One cell of the own field: its bubble and its row (<c>nCol</c>) and column (<c>nRow</c>), set once.</summary>
public sealed class Box : GameBehaviour
{
    public Bubble? objLinkBubble;
    public int nCol;
    public int nRow;

    public void SetLinkBubble(Bubble? bubble) => objLinkBubble = bubble;

    public Bubble? GetLinkBubble() => objLinkBubble.IsPresent() ? objLinkBubble : null;

    public void SetCol(int value) => nCol = value;

    public int GetCol() => nCol;

    public void SetRow(int value) => nRow = value;

    public int GetRow() => nRow;
}
