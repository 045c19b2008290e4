/*
 * Keeps the level editor's palette: which tab shows, which entry is selected and which sprite
 * stands for a kind. Awake publishes the component through a static field, and Start selects the
 * first entry of the first tab. The selection has no field of its own: it lives in the entries'
 * flags, which SelectBubble writes and GetCurrentSelectBubble reads back.
 */
using Engine;

namespace Game.Battle.Editor;

/// <summary>The editor's palette of two tabs; only the first tab's entries take part in selection and painting.</summary>
public sealed class SelectBubbleManager : GameBehaviour
{
    private static SelectBubbleManager? instance;

    // A new host starts without the last run's instance (a replaced host never destroys its objects).
    static SelectBubbleManager() => Engine.RunState.Register(typeof(SelectBubbleManager), static () => instance = null);

    public readonly List<SelectBubble> listSelectBubble = new();
    public readonly List<SelectBubble> listSelectFront = new();
    public GameObject? objTapBubble;
    public GameObject? objTapFront;

    public static SelectBubbleManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    public static bool IsInstance => Instance is not null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer palette may have taken the field in its own Awake, so only the current holder
        // clears it.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        if (listSelectBubble.Count > 0)
        {
            SelectBubble(listSelectBubble[0].GetBubbleType());
        }
    }

    public void SelectBubble(SingleGame.BUBBLE_TYPE kind)
    {
        foreach (var entry in listSelectBubble)
        {
            // Writing every entry clears the previous mark in the same pass; a kind with no entry
            // here leaves nothing selected.
            entry.SetSelect(entry.GetBubbleType() == kind);
        }
    }

    public Sprite? GetBubbleSprite(SingleGame.BUBBLE_TYPE kind)
    {
        foreach (var entry in listSelectBubble)
        {
            if (entry.GetBubbleType() == kind)
            {
                return entry.GetBubbleSprite();
            }
        }
        return null;
    }

    public SingleGame.BUBBLE_TYPE GetCurrentSelectBubble()
    {
        foreach (var entry in listSelectBubble)
        {
            if (entry.GetSelect())
            {
                return entry.GetBubbleType();
            }
        }
        return SingleGame.BUBBLE_TYPE.BUBBLE_NONE;
    }

    public void ButtonTapBubble()
    {
        objTapBubble?.SetActive(true);
        objTapFront?.SetActive(false);
        if (listSelectBubble.Count > 0)
        {
            SelectBubble(listSelectBubble[0].GetBubbleType());
        }
    }

    public void ButtonTapFront()
    {
        objTapFront?.SetActive(true);
        objTapBubble?.SetActive(false);
        if (listSelectFront.Count > 0)
        {
            // The kind comes from the front list but is matched against listSelectBubble, so
            // without a match there GetCurrentSelectBubble returns BUBBLE_NONE.
            SelectBubble(listSelectFront[0].GetBubbleType());
        }
    }
}
