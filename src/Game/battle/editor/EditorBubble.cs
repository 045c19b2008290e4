using Engine;
using Engine.UI;

namespace Game.Battle.Editor;

/// <summary>One cell of the edited grid; a click paints it with the palette's selected kind. <c>nCol</c> is the row.</summary>
public sealed class EditorBubble : GameBehaviour
{
    public Image? imgBubble;
    public SingleGame.BUBBLE_TYPE eBubbleType;
    public int nCol;
    public int nRow;

    protected override void Awake() => imgBubble = GetComponent<Image>();

    protected override void Start() => SetBubbleType(SingleGame.BUBBLE_TYPE.BUBBLE_NONE);

    public void SetBubbleType(SingleGame.BUBBLE_TYPE kind)
    {
        eBubbleType = kind;
        if (imgBubble is null)
        {
            return;
        }

        var sprite = SelectBubbleManager.Instance?.GetBubbleSprite(kind);
        imgBubble.Sprite = sprite;
        // A kind the palette lacks shows no sprite: the cell stays a faint outline.
        imgBubble.Color = sprite is null ? Color.White.WithAlpha(0.15f) : Color.White;
    }

    /// <summary>The cell's button: paints the palette's current kind.</summary>
    public void ButtonPaint() => SetBubbleType(SelectBubbleManager.Instance?.GetCurrentSelectBubble() ?? SingleGame.BUBBLE_TYPE.BUBBLE_NONE);

    public SingleGame.BUBBLE_TYPE GetBubbleType() => eBubbleType;
    public void SetCol(int col) => nCol = col;
    public int GetCol() => nCol;
    public void SetRow(int row) => nRow = row;
    public int GetRow() => nRow;
}
