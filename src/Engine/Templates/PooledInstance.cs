using System.Numerics;

namespace Engine;

/// <summary>
/// The mark a <see cref="TemplatePool"/> puts on each instance it made: which pool it goes back to, its root's
/// template placement, its <see cref="IPoolable"/> components, and a pending timed return.
/// </summary>
public sealed class PooledInstance : GameBehaviour
{
    private const double TimeEpsilon = 1e-6;

    private IPoolable[] poolables = [];
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale;
    private double returnAt = double.PositiveInfinity;

    internal TemplatePool? Pool { get; private set; }

    /// <summary>In the pool's idle list, inactive.</summary>
    public bool IsIdle { get; internal set; }

    internal void Bind(TemplatePool pool)
    {
        Pool = pool;
        var t = GameObject.Transform;
        localPosition = t.LocalPosition;
        localRotation = t.LocalRotation;
        localScale = t.LocalScale;
        poolables = GameObject.GetComponentsInChildren<IPoolable>(includeInactive: true);
        foreach (var p in poolables)
        {
            p.KeepTemplateState();
        }
    }

    internal void Restore()
    {
        var t = GameObject.Transform;
        t.LocalPosition = localPosition;
        t.LocalRotation = localRotation;
        t.LocalScale = localScale;
        foreach (var p in poolables)
        {
            p.RestoreTemplateState();
        }
    }

    /// <summary>Goes back to the pool after that many game seconds; an earlier pending return wins.</summary>
    internal void ReturnAfter(float seconds) => returnAt = Math.Min(returnAt, Time.TimeSinceStartAsDouble + seconds);

    internal void CancelTimedReturn() => returnAt = double.PositiveInfinity;

    protected override void Update()
    {
        if (Time.TimeSinceStartAsDouble + TimeEpsilon >= returnAt)
        {
            TemplatePool.Release(GameObject);
        }
    }

    protected override void OnDestroy() => Pool?.Forget(this);
}
