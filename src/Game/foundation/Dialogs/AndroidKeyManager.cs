using Engine;
using Engine.Input;

namespace Game.Foundation;

/// <summary>
/// The back-key stack: the back key (Escape on the desktop) runs and drops the newest callback unless
/// <see cref="bIgnore"/> is set; a press while ignoring is dropped, not queued.
/// </summary>
public sealed class AndroidKeyManager : GameBehaviour
{
    public static AndroidKeyManager? Instance => ManagerAccessor<AndroidKeyManager>.Get();

    public static bool IsInstance => ManagerAccessor<AndroidKeyManager>.IsRegistered;

    /// <summary>The stack, newest last.</summary>
    public static readonly List<Action?> mBackKeyCallback = new();

    // A new host is a new run; callbacks of the old one point at torn-down dialogs.
    static AndroidKeyManager() => RunState.Register(typeof(AndroidKeyManager), mBackKeyCallback.Clear);

    /// <summary>While true the back key does nothing.</summary>
    public bool bIgnore;

    protected override void Awake() => ManagerAccessor<AndroidKeyManager>.Register(this);

    protected override void Update()
    {
        if (bIgnore || !Engine.Input.Input.State.KeysPressed.Contains(Key.Escape))
        {
            return;
        }

        if (mBackKeyCallback.Count == 0)
        {
            return;
        }

        var newest = mBackKeyCallback[^1];
        if (newest is null)
        {
            return;
        }

        newest();
        RemoveBackKeyEvent(newest);
    }

    /// <summary>Pushes a callback; the manager that reads the key is made on the way, so a push is never inert.</summary>
    public static void AddBackKeyEvent(Action? callback)
    {
        _ = Instance;
        mBackKeyCallback.Add(callback);
    }

    /// <summary>Removes the oldest entry equal to the callback (same object, same operation).</summary>
    public static void RemoveBackKeyEvent(Action? callback) => mBackKeyCallback.Remove(callback);

    public static void RemoveLastEvent()
    {
        if (mBackKeyCallback.Count > 0)
        {
            RemoveBackKeyEvent(mBackKeyCallback[^1]);
        }
    }

    public static void Clear() => mBackKeyCallback.Clear();

    public static void ExecuteInit()
    {
        _ = Instance;
        Clear();
    }

    public static int GetKeyEventCount() => mBackKeyCallback.Count;

    public void SetIgnore(bool b) => bIgnore = b;

    public bool IsIgnore => bIgnore;

    /// <summary>
    /// Sets the ignore flag on the live manager. Raising it creates the manager when needed; lowering it never
    /// does, since a manager that does not exist ignores nothing (and a dialog torn down with its scene must not
    /// build one on the way out).
    /// </summary>
    public static void SetIgnoreFlag(bool b)
    {
        var manager = b || IsInstance ? Instance : null;
        if (manager is not null)
        {
            manager.bIgnore = b;
        }
    }
}
