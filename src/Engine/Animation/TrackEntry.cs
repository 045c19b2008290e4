namespace Engine;

/// <summary>
/// One animation placed on a track. Its callbacks run during the state's update: <see cref="Start"/> on the
/// first update it is current, <see cref="Event"/> as the animation passes each event, <see cref="Complete"/>
/// each time it reaches its end (every loop when looping, once otherwise), <see cref="End"/> when it is replaced,
/// cleared or followed by the next queued entry.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip? animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    /// <summary>Null for the empty animation.</summary>
    public SkeletonClip? Animation { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds after the previous entry started at which this one starts (queued entries).</summary>
    public float Delay { get; internal set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds this entry has played.</summary>
    public float TrackTime { get; internal set; }

    public float AnimationEnd => Animation?.Duration ?? 0f;

    /// <summary>Time within the animation: wraps when looping, holds at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = AnimationEnd;
            if (d <= 0)
            {
                return 0;
            }

            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    public bool IsComplete => TrackTime >= AnimationEnd;

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    internal bool Started { get; set; }
    internal bool Ended { get; set; }
    internal int CompletionsFired { get; set; }

    // Events up to this track time have been raised; below 0 so that an event at time 0 is raised once.
    internal float EventCursor { get; set; } = -1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => Animation?.Name ?? "<empty>";
}
