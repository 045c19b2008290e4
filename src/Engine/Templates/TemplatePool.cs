namespace Engine;

/// <summary>
/// Instances of one template that are handed out again instead of being built anew and destroyed: an effect
/// that ends goes back (deactivated, where it was) and the next taker reactivates it, reset to the template's
/// state, under its own parent as the last child, as a new instance would be placed. A new instance is built
/// only when every one made so far is in use, so overlapping uses still each get their own. The pools belong
/// to the host's run: a new host starts without them, and an idle instance destroyed with its scene leaves its
/// pool.
/// </summary>
public sealed class TemplatePool
{
    private readonly List<PooledInstance> idle = new();

    private TemplatePool(Template template) => Template = template;

    public Template Template { get; }

    /// <summary>Instances built so far (destroyed ones included).</summary>
    public int Made { get; private set; }

    /// <summary>Instances waiting to be handed out again.</summary>
    public int Idle => idle.Count;

    /// <summary>The run's pool of that template.</summary>
    public static TemplatePool For(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pools = EngineRuntime.Instance.Pools;
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool(template);
            pools.Add(template, pool);
        }
        return pool;
    }

    /// <summary>An instance of the template under <paramref name="parent"/>: an idle one if there is, else a new one.</summary>
    public static GameObject Take(Template template, Transform? parent = null) => For(template).Take(parent);

    /// <summary>
    /// Ends an instance: a pooled one goes back to its pool, at once or after <paramref name="delaySeconds"/> of game
    /// time (an earlier pending return wins); anything else is destroyed as <see cref="EngineObject.Destroy"/> does.
    /// Releasing an idle instance again does nothing.
    /// </summary>
    public static void Release(GameObject? instance, float delaySeconds = 0)
    {
        if (instance is null || instance.IsDestroyed)
        {
            return;
        }

        var mark = instance.GetComponent<PooledInstance>();
        if (mark?.Pool is not { } pool)
        {
            EngineObject.Destroy(instance, delaySeconds);
            return;
        }
        if (mark.IsIdle)
        {
            return;
        }

        if (delaySeconds > 0)
        {
            mark.ReturnAfter(delaySeconds);
            return;
        }
        pool.Return(mark);
    }

    public GameObject Take(Transform? parent = null)
    {
        while (idle.Count > 0)
        {
            var mark = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            var go = mark.GameObject;
            mark.IsIdle = false;
            if (go.IsDestroyed || go.IsDestroyPending)
            {
                continue;
            }

            var t = go.Transform;
            if (ReferenceEquals(t.Parent, parent))
            {
                t.SetAsLastSibling();
            }
            else
            {
                t.SetParent(parent, worldPositionStays: false);
            }

            mark.Restore();
            go.SetActive(true);
            return go;
        }
        var made = Template.Instantiate(parent);
        Made++;
        made.AddComponent<PooledInstance>().Bind(this);
        return made;
    }

    private void Return(PooledInstance mark)
    {
        mark.CancelTimedReturn();
        mark.IsIdle = true;
        mark.GameObject.SetActive(false);
        idle.Add(mark);
    }

    internal void Forget(PooledInstance mark)
    {
        if (!mark.IsIdle)
        {
            return;
        }

        mark.IsIdle = false;
        idle.Remove(mark);
    }
}
