using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>
/// The variants of one voice line. A variant may be given as a clip or as the way to make it: a character's pack
/// holds dozens of lines while a player hears a handful, so a line is made the first time it is asked for (or by
/// <see cref="VoicePack.StartMaking"/> once the pack is chosen) instead of for every pack at start-up.
/// </summary>
public sealed class VoiceClips : IReadOnlyList<AudioClip>
{
    private readonly List<Lazy<AudioClip>> variants = new();

    public int Count => variants.Count;

    /// <summary>The variant, made now if it was not yet.</summary>
    public AudioClip this[int index] => variants[index].Value;

    public void Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        variants.Add(new Lazy<AudioClip>(clip));
    }

    /// <summary>A variant made on its first use; <paramref name="make"/> may run on a worker thread.</summary>
    public void Add(Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        variants.Add(new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>How many variants are made so far.</summary>
    public int MadeCount => variants.Count(static v => v.IsValueCreated);

    /// <summary>The variants not made yet, to make them away from the frame.</summary>
    internal IEnumerable<Lazy<AudioClip>> Unmade => variants.Where(static v => !v.IsValueCreated);

    public IEnumerator<AudioClip> GetEnumerator()
    {
        foreach (var v in variants)
        {
            yield return v.Value;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
