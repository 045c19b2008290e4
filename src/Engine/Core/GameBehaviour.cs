using System.Collections;

namespace Engine;

/// <summary>
/// A component with the usual steps. <see cref="Awake"/> runs when the object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> each time it becomes active and enabled or stops being so,
/// <see cref="Start"/> once before the first <see cref="Update"/>, <see cref="OnDestroy"/> when destroyed after an Awake.
/// Only types that override <see cref="Update"/> or <see cref="LateUpdate"/> are visited each frame.
/// </summary>
public abstract class GameBehaviour : Component
{
    private bool enabled = true;
    internal readonly BehaviourTypeInfo TypeInfo;
    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal bool PendingStart;
    internal bool DeferredActivation;
    internal bool DestroyStepRun;
    internal int RunningRoutines;

    protected GameBehaviour() => TypeInfo = BehaviourTypeInfo.For(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsDestroyed || !IsAttached)
            {
                return;
            }

            var runtime = EngineRuntime.Instance;
            if (value)
            {
                runtime.Activate(this);
            }
            else
            {
                runtime.Deactivate(this);
            }
        }
    }

    /// <summary>Between <see cref="OnEnable"/> and <see cref="OnDisable"/>: enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>
    /// Runs the routine up to its first yield now, then once per frame after every <see cref="Update"/>.
    /// It halts while this object is inactive and ends when this behaviour is destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot start a routine on destroyed '{Name}'.");
        }

        return EngineRuntime.Instance.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine"/> does, for a caller that keeps no handle to it: its runner is
    /// recycled once it ends, so routines started often (one per relayed attack) make no garbage. It ends with this
    /// behaviour and <see cref="StopAllCoroutines"/> as any other.
    /// </summary>
    public void StartUnheldCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot start a routine on destroyed '{Name}'.");
        }

        EngineRuntime.Instance.Routines.StartUnheld(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Owner, this))
        {
            return;
        }

        routine.Stop();
    }

    public void StopAllCoroutines() => EngineRuntime.Instance.Routines.StopAll(this);
}
