/*
 * Runs one entry of the bubble palette. Awake caches the frame image and the child's sprite; a
 * click then goes to SelectBubbleManager with this entry's kind, and SetSelect records the choice
 * and recolours the frame.
 */
using Engine;
using Engine.UI;

namespace Game.Battle.Editor;

/// <summary>One palette entry: its kind, its frame (white when selected, black when not) and the sprite it paints with.</summary>
public sealed class SelectBubble : GameBehaviour
{
    public const string SPRITE_CHILD = "SpriteBubble";

    public SingleGame.BUBBLE_TYPE eBubbleType;
    public Image? imgBox;
    public Sprite? sprBubble;
    public bool bSelect;

    protected override void Awake()
    {
        imgBox = GetComponent<Image>();
        // Read once: a missing child or image leaves it null, and later sprite changes on the
        // child are not picked up.
        sprBubble = Transform.Find(SPRITE_CHILD)?.GameObject.GetComponent<Image>()?.Sprite;
    }

    public void SetSelect(bool select)
    {
        bSelect = select;
        if (imgBox is not null)
        {
            imgBox.Color = select ? Color.White : Color.Black;
        }
    }

    public bool GetSelect() => bSelect;

    public SingleGame.BUBBLE_TYPE GetBubbleType() => eBubbleType;

    public Sprite? GetBubbleSprite() => sprBubble;

    public void ButtonSelect() => SelectBubbleManager.Instance?.SelectBubble(eBubbleType);
}
