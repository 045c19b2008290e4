namespace Game.Core.Battle;

/// <summary>
/// The logical state of one bubble of the field, the launcher or an attack: kind, colour, a scheduled
/// change of kind and its pop request. The scene's bubble object mirrors this and adds pictures and effects.
/// </summary>
public sealed class BubbleState
{
    public BubbleState(BubbleType type)
    {
        SetBubbleType(type);
        // A freshly made bubble has no history, so the colour it was given is not a "previous" one.
        ePrevColor = BubbleColor.COLOR_NONE;
    }

    public BubbleType eBubbleType { get; private set; }
    public BubbleColor eBubbleColor { get; private set; }
    public BubbleColor ePrevColor { get; private set; }
    /// <summary>The kind whose pop effect the bubble shows (a Rosquill pass relabels its victims).</summary>
    public BubbleType eBubblePopType { get; set; }

    public bool bPopStart { get; private set; }
    public float fPopDelayTimer { get; private set; }
    public bool bPopping { get; internal set; }
    /// <summary>Set once the pop's delay has run out and the bubble is gone.</summary>
    public bool bPopped { get; internal set; }
    /// <summary>A landed skill bubble has fired; for a bomb bubble, its blast has been triggered.</summary>
    public bool bUse { get; set; }

    public bool HasScheduledChange { get; private set; }
    public float fChangeDelayTimer { get; private set; }
    public BubbleType eNextBubbleType { get; private set; }

    /// <summary>Row of the cell that holds it; -1 when it is in no cell.</summary>
    public int nCol { get; internal set; } = -1;
    /// <summary>Column of the cell that holds it; -1 when it is in no cell.</summary>
    public int nRow { get; internal set; } = -1;
    public bool InField => nCol >= 0;

    /// <summary>Run once when the bubble pops (the Garto bubble sends its group-skill attack this way).</summary>
    public Action<BubbleState>? actionPopBubble { get; set; }

    /// <summary>
    /// Raised after every change of kind (at once or when a scheduled change falls due), with the kind it had
    /// before, so the scene's bubble redraws its picture and overlay.
    /// </summary>
    public event Action<BubbleState, BubbleType>? KindChanged;

    public bool IsSkillBubble => BubbleKinds.IsSkill(eBubbleType);
    public bool IsPop => bPopStart;

    /// <summary>Takes a new kind at once; the colour follows the kind, remembering the old colour when it changes.</summary>
    public void SetBubbleType(BubbleType type)
    {
        var before = eBubbleType;
        var color = eBubbleColor;
        switch (type)
        {
            case >= BubbleType.BUBBLE_BASE_01 and <= BubbleType.BUBBLE_BASE_06:
                color = (BubbleColor)(int)type;
                break;
            case BubbleType.CHEASE:
                color = BubbleColor.COLOR_NONE;
                break;
            case BubbleType.B1060204:
                color = BubbleColor.COLOR_NONE;
                bUse = false;
                break;
            case BubbleType.B1030000 or BubbleType.B1030001 or BubbleType.B1030002 or BubbleType.B1030003 or BubbleType.B1030006:
                bUse = false;
                break;
            case BubbleType.B1030004 or BubbleType.B1030005 or BubbleType.B1030007:
                color = BubbleColor.COLOR_NONE;
                bUse = false;
                break;
            case BubbleType.B1030008:
                color = BubbleColor.COLOR_ALL;
                bUse = false;
                break;
        }
        if (color != eBubbleColor)
        {
            ePrevColor = eBubbleColor;
            eBubbleColor = color;
        }
        eBubbleType = type;
        eBubblePopType = type;
        KindChanged?.Invoke(this, before);
    }

    /// <summary>Schedules a change of kind after <paramref name="fTimer"/> seconds; a later schedule replaces it.</summary>
    public void SetBubbleType(BubbleType type, float fTimer)
    {
        HasScheduledChange = true;
        fChangeDelayTimer = fTimer;
        eNextBubbleType = type;
    }

    /// <summary>
    /// Advances a scheduled change; true once it is due (and on every later call). A due change to the kind
    /// the bubble already has applies nothing.
    /// </summary>
    public bool UpdateChangeDelayTime(float fDeltaTime)
    {
        if (!HasScheduledChange)
        {
            return true;
        }
        fChangeDelayTimer -= fDeltaTime;
        if (fChangeDelayTimer >= 0f)
        {
            return false;
        }
        HasScheduledChange = false;
        if (eNextBubbleType != eBubbleType)
        {
            SetBubbleType(eNextBubbleType);
        }
        return true;
    }

    /// <summary>Applies a scheduled change now, whatever its delay (headless resolution has no clock).</summary>
    public void ApplyScheduledChange()
    {
        if (HasScheduledChange)
        {
            UpdateChangeDelayTime(float.PositiveInfinity);
        }
    }

    /// <summary>Records a pop request; a bubble asked several times keeps the earliest time.</summary>
    public void SetPopBubble(float fTimer)
    {
        if (!bPopStart)
        {
            bPopStart = true;
            fPopDelayTimer = fTimer;
        }
        else if (fTimer < fPopDelayTimer)
        {
            fPopDelayTimer = fTimer;
        }
    }
}
