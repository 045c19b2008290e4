/*
 * Samples one animated value at a given time from keyframes that the constructor sorts into an
 * array of its own, so callers may pass them in any order.
 */
namespace Engine;

/// <summary>Keyframes of one property, joined by straight lines and held flat before the first and after the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys is null || keys.Length == 0)
        {
            throw new ArgumentException("a curve needs at least one keyframe", nameof(keys));
        }

        Property = property;
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public AnimatedProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        // Stops at the first key not before the time: keys (0, 0) and (2, 10) give 2.5 at 0.5. Two
        // keys at one time make a step, the earlier value at that time and the later just past it.
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time)
            {
                continue;
            }

            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
