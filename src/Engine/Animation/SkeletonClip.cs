namespace Engine;

/// <summary>One named animation of a skeleton: its length, its events and the picture shown while it plays.</summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, float duration, Sprite? sprite = null, IEnumerable<SkeletonEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(duration >= 0) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration));
        }

        Name = name;
        Duration = duration;
        Sprite = sprite;
        Events = (events ?? []).OrderBy(e => e.Time).ToArray();
        foreach (var e in Events)
        {
            if (e.Time < 0 || e.Time > duration)
            {
                throw new ArgumentOutOfRangeException(nameof(events), $"event {e.Name} lies outside the animation");
            }
        }
    }

    public string Name { get; }
    public float Duration { get; }
    public Sprite? Sprite { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<SkeletonEvent> Events { get; }
}
