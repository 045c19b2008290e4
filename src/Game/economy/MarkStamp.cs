using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Economy;

/// <summary>
/// The stamp a received mark makes, on a reward icon and on an attendance day alike: it starts at three times its
/// size and shrinks back, and afterwards goes home to its own place and size.
/// </summary>
internal static class MarkStamp
{
    public const float START_FACTOR = 3f;

    public static IEnumerator Shrink(Transform mark, Vector3 size, float speed)
    {
        var factor = START_FACTOR;
        while (factor > 1f)
        {
            factor -= Time.DeltaTime * speed;
            mark.LocalScale = size * Math.Max(1f, factor);
            yield return null;
        }
    }

    public static void PutBack(Transform mark, Vector3 size, Transform? home)
    {
        mark.LocalScale = size;
        if (home is not null)
        {
            mark.SetParent(home, false);
            mark.LocalPosition = Vector3.Zero;
        }
    }
}
