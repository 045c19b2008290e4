using Engine;

namespace Game.Foundation;

/// <summary>
/// The studio's generic kept-instance base (kept in the foundation's namespace, where the architecture rule
/// puts every type of this assembly): <see cref="Instance"/> finds the first T in the loaded scenes or
/// makes one on an empty object named after T, which survives scene loads. A second copy destroys itself. The
/// game's persistent managers use <c>ManagerAccessor</c> instead; this serves the authoring helpers.
/// </summary>
public class Singleton<T> : GameBehaviour where T : Singleton<T>, new()
{
    public static T? mInst;
    public static bool mIsQuit;

    // A new host is a new run: the old instance lives in a torn-down scene graph and nothing is quitting.
    static Singleton()
    {
        RunState.Register(typeof(Singleton<T>), static () =>
        {
            mInst = null;
            mIsQuit = false;
        });
        Application.QuitRequested += () => mIsQuit = true;
    }

    public static T Instance
    {
        get
        {
            if (!mInst.IsPresent())
            {
                mInst = SceneManager.FindFirstObjectByType<T>();
            }

            if (!mInst.IsPresent())
            {
                var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                // Its creation step registers it (see Awake).
                mInst = go.AddComponent<T>();
            }
            return mInst!;
        }
    }

    protected override void Awake()
    {
        if (!mInst.IsPresent())
        {
            mInst = (T)this;
        }

        if (ReferenceEquals(Instance, this))
        {
            GameObject.Name = typeof(T).FullName ?? typeof(T).Name;
            SceneManager.DontDestroyOnLoad(GameObject);
            OnInit();
            return;
        }

        var kept = mInst;
        Destroy(GameObject);
        mInst = kept;
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        if (mIsQuit || !ReferenceEquals(mInst, this))
        {
            return;
        }

        mInst = null;
        OnFree();
    }

    /// <summary>Runs once when the kept instance is created.</summary>
    protected virtual void OnInit()
    {
    }

    /// <summary>Runs when the kept instance is destroyed while the application is not quitting.</summary>
    protected virtual void OnFree()
    {
    }
}
