namespace Engine;

/// <summary>
/// Tracks of skeletal animations, advanced by <see cref="Update"/>. Each track plays one entry and may queue
/// more behind it. Callbacks run inside <see cref="Update"/> (entry handlers first, then the state's) and may
/// change the tracks; an entry replaced from a callback stops being processed at once.
/// </summary>
public sealed class AnimationState
{
    // A looping animation far shorter than a frame must not flood the callbacks.
    private const int MaxCompletionsPerUpdate = 64;

    private readonly List<TrackEntry?> tracks = new();

    public AnimationState(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public SkeletonData Data { get; }

    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    private List<(float Time, int Order, SkeletonEvent? Event)>? spareMoments;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Plays the animation now on the track, ending what it played and dropping what was queued.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetCurrent(trackIndex, new TrackEntry(trackIndex, Find(animationName), loop));

    /// <summary>
    /// Queues the animation after the track's last entry. A delay above 0 counts seconds from the start of that
    /// entry; 0 or less counts from its end (its current loop's end when looping), so 0 follows seamlessly.
    /// On an empty track it starts after <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        Queue(trackIndex, new TrackEntry(trackIndex, Find(animationName), loop), delay);

    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration = 0) =>
        SetCurrent(trackIndex, new TrackEntry(trackIndex, null, false));

    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay) =>
        Queue(trackIndex, new TrackEntry(trackIndex, null, false), delay);

    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current is null)
        {
            return;
        }

        tracks[trackIndex] = null;
        DropQueue(current);
        EndEntry(current);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Advances every track by <paramref name="deltaSeconds"/> times <see cref="TimeScale"/>.</summary>
    public void Update(float deltaSeconds)
    {
        var delta = deltaSeconds * TimeScale;
        if (!(delta >= 0))
        {
            delta = 0;
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            UpdateTrack(i, delta);
        }
    }

    private void UpdateTrack(int index, float delta)
    {
        var entry = tracks[index];
        var remaining = delta;
        while (entry is not null)
        {
            if (!entry.Started)
            {
                entry.Started = true;
                entry.RaiseStart();
                Start?.Invoke(entry);
                if (!ReferenceEquals(tracks[index], entry))
                {
                    return;
                }
            }

            var from = entry.TrackTime;
            var to = from + remaining * entry.TimeScale;
            var next = entry.Next;
            if (next is null || to < next.Delay)
            {
                Advance(index, entry, from, to);
                return;
            }

            // The queued entry takes over part-way through this update; the rest of the time is its own.
            Advance(index, entry, from, next.Delay);
            if (!ReferenceEquals(tracks[index], entry))
            {
                return;
            }

            remaining = entry.TimeScale > 0 ? (to - next.Delay) / entry.TimeScale : 0;
            entry.Next = null;
            tracks[index] = next;
            EndEntry(entry);
            if (!ReferenceEquals(tracks[index], next))
            {
                return;
            }

            entry = next;
        }
    }

    /// <summary>Moves an entry from one track time to another, raising its events and completions in time order.</summary>
    private void Advance(int index, TrackEntry entry, float from, float to)
    {
        entry.TrackTime = to;
        if (to < 0)
        {
            return;
        }

        var duration = entry.AnimationEnd;
        // One list reused across updates (a handler that advances this state again gets its own).
        var moments = spareMoments ?? new List<(float Time, int Order, SkeletonEvent? Event)>();
        spareMoments = null;
        try
        {
            Collect(moments, entry, from, to, duration);
            SortByTimeThenOrder(moments);
            Raise(index, entry, moments);
        }
        finally
        {
            moments.Clear();
            spareMoments = moments;
        }
    }

    private static void Collect(List<(float Time, int Order, SkeletonEvent? Event)> moments, TrackEntry entry, float from, float to, float duration)
    {

        if (duration <= 0)
        {
            if (entry.CompletionsFired == 0)
            {
                moments.Add((0, 1, null));
            }
        }
        else
        {
            var clip = entry.Animation!;
            var firstLoop = entry.Loop ? (int)MathF.Floor(MathF.Max(0, from) / duration) : 0;
            var lastLoop = entry.Loop ? (int)MathF.Floor(to / duration) : 0;
            lastLoop = Math.Min(lastLoop, firstLoop + MaxCompletionsPerUpdate);
            for (var k = firstLoop; k <= lastLoop; k++)
            {
                var events = clip.Events;
                for (var n = 0; n < events.Count; n++)
                {
                    var e = events[n];
                    var t = k * duration + e.Time;
                    if (t > entry.EventCursor && t <= to)
                    {
                        moments.Add((t, 0, e));
                    }
                }
            }
            var completionsDue = entry.Loop ? (int)MathF.Floor(to / duration) : to >= duration ? 1 : 0;
            completionsDue = Math.Min(completionsDue, entry.CompletionsFired + MaxCompletionsPerUpdate);
            for (var c = entry.CompletionsFired + 1; c <= completionsDue; c++)
            {
                moments.Add((c * duration, 1, null));
            }

            entry.EventCursor = to;
        }
    }

    /// <summary>A stable insertion sort: the lists hold a handful of moments, already nearly in order.</summary>
    private static void SortByTimeThenOrder(List<(float Time, int Order, SkeletonEvent? Event)> moments)
    {
        for (var i = 1; i < moments.Count; i++)
        {
            var m = moments[i];
            var j = i - 1;
            while (j >= 0 && (moments[j].Time > m.Time || (moments[j].Time == m.Time && moments[j].Order > m.Order)))
            {
                moments[j + 1] = moments[j];
                j--;
            }
            moments[j + 1] = m;
        }
    }

    private void Raise(int index, TrackEntry entry, List<(float Time, int Order, SkeletonEvent? Event)> moments)
    {
        for (var i = 0; i < moments.Count; i++)
        {
            var ev = moments[i].Event;
            if (ev is not null)
            {
                entry.RaiseEvent(ev);
                Event?.Invoke(entry, ev);
            }
            else
            {
                entry.CompletionsFired++;
                entry.RaiseComplete();
                Complete?.Invoke(entry);
            }
            if (!ReferenceEquals(tracks[index], entry))
            {
                return;
            }
        }
    }

    private TrackEntry SetCurrent(int index, TrackEntry entry)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (tracks.Count <= index)
        {
            tracks.Add(null);
        }

        var old = tracks[index];
        tracks[index] = entry;
        if (old is not null)
        {
            DropQueue(old);
            EndEntry(old);
        }
        return entry;
    }

    private TrackEntry Queue(int index, TrackEntry entry, float delay)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var last = GetCurrent(index);
        if (last is null)
        {
            SetCurrent(index, entry);
            entry.TrackTime = -MathF.Max(0, delay);
            return entry;
        }
        while (last.Next is not null)
        {
            last = last.Next;
        }

        if (delay <= 0)
        {
            var d = last.AnimationEnd;
            if (d > 0)
            {
                delay += last.Loop ? d * (1 + (int)(last.TrackTime / d)) : MathF.Max(d, last.TrackTime);
            }
            else
            {
                delay = last.TrackTime;
            }
        }
        entry.Delay = MathF.Max(0, delay);
        last.Next = entry;
        return entry;
    }

    private static void DropQueue(TrackEntry entry)
    {
        // Entries that never started are dropped without callbacks: nothing of them was ever seen.
        var next = entry.Next;
        entry.Next = null;
        while (next is not null)
        {
            next.Ended = true;
            (next, next.Next) = (next.Next, null);
        }
    }

    private void EndEntry(TrackEntry entry)
    {
        if (entry.Ended)
        {
            return;
        }

        entry.Ended = true;
        entry.RaiseEnd();
        End?.Invoke(entry);
    }

    private SkeletonClip Find(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Data.FindAnimation(name) ?? throw new ArgumentException($"skeleton {Data.Name} has no animation {name}", nameof(name));
    }
}
