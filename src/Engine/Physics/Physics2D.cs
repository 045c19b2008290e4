using System.Numerics;

namespace Engine;

/// <summary>
/// Queries over the colliders that are enabled on active objects. Shapes are read from their transforms when a
/// query runs, so moved objects are always seen where they are now.
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> Colliders = new();
    private static readonly List<RaycastHit2D> Scratch = new();
    private static Scene? run;

    internal static void ResetRun()
    {
        Colliders.Clear();
        Scratch.Clear();
        run = null;
    }

    internal static void Add(Collider2D c)
    {
        CheckRun();
        if (!Colliders.Contains(c))
        {
            Colliders.Add(c);
        }
    }

    internal static void Remove(Collider2D c) => Colliders.Remove(c);

    /// <summary>
    /// Kept for code written against engines that cache the physics world: here every query reads the
    /// transforms afresh, so there is nothing to bring up to date.
    /// </summary>
    public static void SyncTransforms()
    {
        Prune();
    }

    /// <summary>
    /// Every collider a circle meets when swept from <paramref name="origin"/> along <paramref name="direction"/>
    /// for <paramref name="distance"/>, nearest first (equal distances keep the colliders' creation order).
    /// </summary>
    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = -1)
    {
        if (!TryNormalise(direction, out var dir) || !(radius >= 0) || !(distance >= 0))
        {
            return [];
        }

        Scratch.Clear();
        foreach (var c in Live())
        {
            if (Accepts(c, layerMask) && c.Cast(origin, dir, radius, distance, out var hit))
            {
                Scratch.Add(hit);
            }
        }

        var hits = Scratch.ToArray();
        // The scratch list outlives the query: left filled, it would keep the last hits' colliders, and through
        // them their whole scenes, alive after those scenes are gone.
        Scratch.Clear();
        // A stable sort keeps equal distances in a predictable order.
        var keys = hits.Select(h => h.Distance).ToArray();
        var order = Enumerable.Range(0, hits.Length).OrderBy(i => keys[i]).ToArray();
        return order.Select(i => hits[i]).ToArray();
    }

    /// <summary>The nearest hit of <see cref="CircleCastAll"/>, or a hit without collider.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = -1)
    {
        if (!TryNormalise(direction, out var dir) || !(radius >= 0) || !(distance >= 0))
        {
            return default;
        }

        RaycastHit2D best = default;
        foreach (var c in Live())
        {
            if (!Accepts(c, layerMask) || !c.Cast(origin, dir, radius, distance, out var hit))
            {
                continue;
            }

            if (!best.IsHit || hit.Distance < best.Distance)
            {
                best = hit;
            }
        }
        return best;
    }

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1) =>
        CircleCastAll(origin, 0, direction, distance, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1) =>
        CircleCast(origin, 0, direction, distance, layerMask);

    /// <summary>Every collider that touches the circle, in creation order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = -1)
    {
        if (!(radius >= 0))
        {
            return [];
        }

        return Live().Where(c => Accepts(c, layerMask) && c.Overlaps(point, radius)).ToArray();
    }

    /// <summary>The first collider that touches the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = -1)
    {
        if (!(radius >= 0))
        {
            return null;
        }

        foreach (var c in Live())
        {
            if (Accepts(c, layerMask) && c.Overlaps(point, radius))
            {
                return c;
            }
        }

        return null;
    }

    private static bool Accepts(Collider2D c, int layerMask) => (layerMask & (1 << c.Layer)) != 0;

    private static bool TryNormalise(Vector2 v, out Vector2 unit)
    {
        var len = v.Length();
        unit = len > 0 && float.IsFinite(len) ? v / len : default;
        return len > 0 && float.IsFinite(len);
    }

    // A new host starts a new world: colliders of the previous run were never disabled, so they are dropped when
    // the run they belong to (told by its persistent scene) is no longer the current one.
    private static void CheckRun()
    {
        var current = SceneManager.PersistentScene;
        if (ReferenceEquals(current, run))
        {
            return;
        }

        Colliders.Clear();
        run = current;
    }

    private static List<Collider2D> Live()
    {
        Prune();
        return Colliders;
    }

    private static void Prune()
    {
        CheckRun();
        Colliders.RemoveAll(c => c.IsDestroyed || !c.IsActiveAndEnabled);
    }
}
