namespace Engine;

/// <summary>
/// Base of everything that lives in a scene. Destruction is two-staged like the component engines the game is
/// written against: <see cref="Destroy"/> only queues the object, which stays usable until the end of the frame;
/// <see cref="IsDestroyed"/> turns true once it is really gone.
/// </summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>True once the object has been torn down; a reference to it still compares non-null.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Queued by <see cref="Destroy"/> and not yet torn down.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Destroys the object at the end of the current frame, or once <paramref name="delaySeconds"/> of game time
    /// have passed. A null or already destroyed object is ignored, as is destroying a transform on its own.
    /// </summary>
    public static void Destroy(EngineObject? o, float delaySeconds = 0)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }

        if (float.IsNaN(delaySeconds) || delaySeconds < 0)
        {
            delaySeconds = 0;
        }

        EngineRuntime.Instance.QueueDestroy(o, delaySeconds);
    }

    /// <summary>Destroys the object now: its disable and destroy steps run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }

        EngineRuntime.Instance.DestroyNow(o);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
