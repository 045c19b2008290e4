namespace Game.Core.Battle;

/// <summary>
/// The bubbles a pass has marked for popping, each listed once in marking order, and the clock that pops
/// them: once started, each bubble leaves its cell at once and pops when the phase clock reaches its delay.
/// </summary>
public sealed class PopSchedule
{
    private readonly List<BubbleState> bubbles = [];
    private readonly HashSet<BubbleState> listed = new(ReferenceEqualityComparer.Instance);
    private readonly List<BubbleState> dueBuffer = [];
    private int poppedCount;

    public int Count => bubbles.Count;
    public IReadOnlyList<BubbleState> Bubbles => bubbles;
    /// <summary>Seconds since the phase's pops were started.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once every listed bubble has popped.</summary>
    public bool IsComplete => poppedCount == bubbles.Count;

    public bool Contains(BubbleState bubble) => listed.Contains(bubble);

    /// <summary>
    /// A listed bubble left without popping (the fall of the field at the end of a game): it counts as gone,
    /// so a wait for the schedule to complete ends once the last one has left. False when it was not listed
    /// or was already gone.
    /// </summary>
    public bool Fell(BubbleState bubble)
    {
        if (!listed.Contains(bubble) || bubble.bPopped)
        {
            return false;
        }
        bubble.bPopped = true;
        poppedCount++;
        return true;
    }

    /// <summary>Lists a bubble; a bubble marked by several passes stays listed once. False when it already was.</summary>
    public bool Add(BubbleState bubble) => listed.Add(bubble) && AddNew(bubble);

    public void Clear()
    {
        bubbles.Clear();
        listed.Clear();
        poppedCount = 0;
        Elapsed = 0f;
    }

    /// <summary>Starts every listed, marked bubble: its cell is cleared now, so later passes see it as gone.</summary>
    public void Start(FieldGrid grid)
    {
        foreach (var bubble in bubbles)
        {
            grid.Remove(bubble);
            if (bubble.bPopStart && !bubble.bPopping)
            {
                bubble.bPopping = true;
            }
        }
    }

    /// <summary>
    /// Advances the phase clock and pops every started bubble whose delay has run out, earliest first, running
    /// its pop action once. Returns the bubbles that popped in this step (valid until the next call).
    /// </summary>
    public IReadOnlyList<BubbleState> Advance(float deltaTime)
    {
        Elapsed += MathF.Max(0f, deltaTime);
        return PopDue();
    }

    private IReadOnlyList<BubbleState> PopDue()
    {
        dueBuffer.Clear();
        foreach (var bubble in bubbles)
        {
            if (bubble.bPopping && !bubble.bPopped && bubble.fPopDelayTimer <= Elapsed)
            {
                dueBuffer.Add(bubble);
            }
        }
        // Insertion sort: stable, so bubbles due at the same moment keep their marking order, and the lists are short.
        for (var i = 1; i < dueBuffer.Count; i++)
        {
            var item = dueBuffer[i];
            var j = i - 1;
            while (j >= 0 && dueBuffer[j].fPopDelayTimer > item.fPopDelayTimer)
            {
                dueBuffer[j + 1] = dueBuffer[j];
                j--;
            }
            dueBuffer[j + 1] = item;
        }
        foreach (var bubble in dueBuffer)
        {
            bubble.bPopped = true;
            poppedCount++;
            var action = bubble.actionPopBubble;
            bubble.actionPopBubble = null;
            action?.Invoke(bubble);
        }
        return dueBuffer;
    }

    /// <summary>Runs the clock until everything started has popped (headless play has no frames to wait for).</summary>
    public void AdvanceToEnd()
    {
        var latest = 0f;
        foreach (var bubble in bubbles)
        {
            if (bubble.bPopping && !bubble.bPopped)
            {
                latest = MathF.Max(latest, bubble.fPopDelayTimer);
            }
        }
        // Jump straight to the latest delay: adding the difference in floats could land a hair short of it.
        Elapsed = MathF.Max(Elapsed, latest);
        PopDue();
        // Headless play has nobody to watch a falling field leave the screen: the fall is over at once.
        foreach (var bubble in bubbles)
        {
            if (!bubble.bPopping && !bubble.bPopped)
            {
                Fell(bubble);
            }
        }
    }

    /// <summary>The latest pop delay among the listed bubbles.</summary>
    public float LatestDelay()
    {
        var latest = 0f;
        foreach (var bubble in bubbles)
        {
            latest = MathF.Max(latest, bubble.fPopDelayTimer);
        }
        return latest;
    }

    private bool AddNew(BubbleState bubble)
    {
        bubbles.Add(bubble);
        if (bubble.bPopped)
        {
            poppedCount++;
        }
        return true;
    }
}
