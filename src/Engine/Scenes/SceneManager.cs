namespace Engine;

/// <summary>
/// Scenes by name. A scene is a builder registered by the content; loading is synchronous: when
/// <see cref="LoadScene"/> returns, the old objects are gone and the new scene's objects have run Awake and OnEnable.
/// Registrations outlive a host; loaded scenes and event subscriptions do not.
/// </summary>
public static class SceneManager
{
    [Registration]
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static readonly Lock BuildersLock = new();

    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    public static void RegisterScene(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (name == Scene.PersistentSceneName)
        {
            throw new ArgumentException($"'{name}' is reserved.", nameof(name));
        }

        lock (BuildersLock)
        {
            Builders[name] = build;
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (BuildersLock)
        {
            return Builders.ContainsKey(name);
        }
    }

    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Action<Scene>? build;
        lock (BuildersLock)
        {
            Builders.TryGetValue(name, out build);
        }

        if (build is null)
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        return EngineRuntime.Instance.LoadScene(name, build, mode);
    }

    /// <summary>Destroys the objects of the first loaded scene with that name; false when none is loaded.</summary>
    public static bool UnloadScene(string name) => EngineRuntime.Instance.UnloadScene(name);

    public static bool IsLoaded(string name) => EngineRuntime.Instance.FindLoadedScene(name) is not null;

    public static Scene? GetSceneByName(string name) => EngineRuntime.Instance.FindLoadedScene(name);

    /// <summary>Where new objects go: the last scene loaded with <see cref="LoadSceneMode.Single"/>, or the one set.</summary>
    public static Scene ActiveScene => EngineRuntime.Instance.ActiveScene;

    public static bool SetActiveScene(Scene scene) => EngineRuntime.Instance.SetActiveScene(scene);

    /// <summary>The loaded scenes in load order, without the persistent scene.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => EngineRuntime.Instance.LoadedScenes;

    /// <summary>The scene that holds objects kept across loads.</summary>
    public static Scene PersistentScene => EngineRuntime.Instance.PersistentScene;

    /// <summary>Moves the object's root into the persistent scene, so single loads leave it alone.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        EngineRuntime.Instance.MakePersistent(gameObject);
    }

    /// <summary>The first component of that type in the loaded scenes, then the persistent scene, in tree order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Instance.FindFirstOfType<T>(includeInactive);

    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Instance.FindAllOfType<T>(includeInactive);

    internal static void RaiseLoaded(Scene scene, LoadSceneMode mode) => SceneLoaded?.Invoke(scene, mode);

    internal static void RaiseUnloaded(Scene scene) => SceneUnloaded?.Invoke(scene);

    internal static void ClearSubscriptions()
    {
        SceneLoaded = null;
        SceneUnloaded = null;
    }
}
