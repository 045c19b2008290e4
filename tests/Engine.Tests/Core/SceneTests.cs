/*
 * Checks how SceneManager loads, replaces, unloads and activates scenes, and which objects survive
 * each change. A scene is a registered name with a builder callback that creates its objects, and
 * loading runs the builder at once. New objects go to the active scene, apart from those a builder
 * creates, which belong to the scene being loaded. The scene state is static: creating a
 * HeadlessHost clears loaded scenes and objects but keeps the registrations.
 */
namespace Engine.Tests.Core;

public sealed class SceneTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();

    /// <summary>
    /// Runs before each test, so registering a name that an earlier test already registered must be
    /// allowed. The two handlers record load and unload events in the order they are raised.
    /// </summary>
    public SceneTests()
    {
        SceneManager.RegisterScene("TestLobby", _ => new GameObject("lobbyRoot"));
        SceneManager.RegisterScene("TestBattle", _ => new GameObject("battleRoot"));
        SceneManager.RegisterScene("TestCover", _ => new GameObject("coverRoot"));
        SceneManager.SceneLoaded += (s, m) => events.Add($"loaded {s.Name} {m}");
        SceneManager.SceneUnloaded += s => events.Add($"unloaded {s.Name}");
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_keeps_persistent_objects()
    {
        var persistent = new GameObject("manager");
        var nested = new GameObject("managerChild");
        nested.Transform.SetParent(persistent.Transform);
        SceneManager.DontDestroyOnLoad(nested); // moves the whole root
        // Created before any load, so it belongs to the initial scene, named Untitled, and must go
        // with it.
        var loose = new GameObject("loose");

        SceneManager.LoadScene("TestLobby");
        // Loaded additively so that the next single load has two scenes to remove, not one.
        SceneManager.LoadScene("TestCover", LoadSceneMode.Additive);
        var lobbyRoot = GameObject.Find("lobbyRoot");
        SceneManager.LoadScene("TestBattle");

        Assert.True(loose.IsAbsent());
        Assert.True(lobbyRoot.IsAbsent());
        Assert.Null(GameObject.Find("coverRoot"));
        Assert.True(persistent.IsPresent());
        Assert.Equal(Scene.PersistentSceneName, persistent.Scene?.Name);
        // The child was the one passed to DontDestroyOnLoad, yet it is still found below its
        // parent, so the tree was kept whole.
        Assert.NotNull(GameObject.Find("manager/managerChild"));
        Assert.Equal(["TestBattle"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal("TestBattle", SceneManager.ActiveScene.Name);
        // A single load first unloads the present scenes in the order they were loaded and only
        // then reports the new one.
        Assert.Equal(["unloaded Untitled", "loaded TestLobby Single", "loaded TestCover Additive", "unloaded TestLobby", "unloaded TestCover", "loaded TestBattle Single"], events);
    }

    [Fact]
    public void An_additive_load_keeps_the_others_and_the_active_scene_and_unload_removes_only_its_objects()
    {
        SceneManager.LoadScene("TestLobby");
        SceneManager.LoadScene("TestBattle", LoadSceneMode.Additive);

        Assert.True(SceneManager.IsLoaded("TestLobby"));
        Assert.True(SceneManager.IsLoaded("TestBattle"));
        Assert.Equal("TestBattle", GameObject.Find("battleRoot")!.Scene!.Name);
        Assert.Equal("TestLobby", SceneManager.ActiveScene.Name);
        // An additive load does not change the active scene, so this object joins TestLobby and
        // disappears with it below.
        Assert.Equal("TestLobby", new GameObject("late").Scene!.Name);

        Assert.True(SceneManager.UnloadScene("TestLobby"));
        Assert.Null(GameObject.Find("lobbyRoot"));
        Assert.Null(GameObject.Find("late"));
        Assert.NotNull(GameObject.Find("battleRoot"));
        // Unloading the active scene hands the role to the one still loaded.
        Assert.Equal("TestBattle", SceneManager.ActiveScene.Name);
        // A second unload finds nothing and returns false instead of throwing.
        Assert.False(SceneManager.UnloadScene("TestLobby"));
    }

    [Fact]
    public void SetActiveScene_decides_where_new_objects_go()
    {
        SceneManager.LoadScene("TestLobby");
        var battle = SceneManager.LoadScene("TestBattle", LoadSceneMode.Additive);

        Assert.True(SceneManager.SetActiveScene(battle));
        Assert.Equal("TestBattle", new GameObject("x").Scene!.Name);

        SceneManager.UnloadScene("TestBattle");
        // The Scene object is still held here, but its scene has been unloaded, so it can no
        // longer become active.
        Assert.False(SceneManager.SetActiveScene(battle));
    }

    [Fact]
    public void Loading_is_immediate_and_the_built_objects_are_awake_with_builder_fields_set()
    {
        Recorder.Calls.Clear();
        // Awake is held back until the builder has returned. Outside a load, AddComponent would
        // wake the Recorder at once and log the old name "built".
        SceneManager.RegisterScene("TestBuilt", _ =>
        {
            var go = new GameObject("built");
            go.AddComponent<Recorder>();
            go.Name = "renamed"; // set after the add: Awake must already see it
        });

        SceneManager.LoadScene("TestBuilt");

        Assert.Equal(["renamed.Awake", "renamed.OnEnable"], Recorder.Take());
        host.RunFrame();
        Assert.Equal(["renamed.Start", "renamed.Update", "renamed.LateUpdate"], Recorder.Take());
    }

    [Fact]
    public void Unknown_scenes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("NoSuchScene"));
        // The persistent scene's name is reserved, so a builder cannot be registered under it.
        Assert.Throws<ArgumentException>(() => SceneManager.RegisterScene(Scene.PersistentSceneName, _ => { }));
    }

    [Fact]
    public void Objects_are_found_by_type_across_scenes_with_inactive_ones_on_request()
    {
        SceneManager.LoadScene("TestLobby");
        var active = new GameObject("a").AddComponent<RoutineHost>();
        var hidden = new GameObject("h");
        hidden.AddComponent<RoutineHost>();
        // Hides the object from searches by default, which makes the counts two without it and
        // three with it.
        hidden.SetActive(false);
        var kept = new GameObject("k").AddComponent<RoutineHost>();
        SceneManager.DontDestroyOnLoad(kept.GameObject);

        Assert.Same(active, SceneManager.FindFirstObjectByType<RoutineHost>());
        Assert.Equal(2, SceneManager.FindObjectsByType<RoutineHost>().Length);
        Assert.Equal(3, SceneManager.FindObjectsByType<RoutineHost>(includeInactive: true).Length);
        // Objects in the persistent scene are listed after those of the loaded scenes.
        Assert.Same(kept, SceneManager.FindObjectsByType<RoutineHost>()[^1]);
    }

    [Fact]
    public void A_new_host_forgets_loaded_scenes_and_objects_but_keeps_registrations()
    {
        SceneManager.LoadScene("TestLobby");
        var old = GameObject.Find("lobbyRoot");
        // Makes sure the object did exist, so that the null result after the new host means
        // something.
        Assert.NotNull(old);

        _ = new HeadlessHost();

        Assert.False(SceneManager.IsLoaded("TestLobby"));
        Assert.Null(GameObject.Find("lobbyRoot"));
        Assert.True(SceneManager.IsRegistered("TestLobby"));
        // The earlier host is no longer the current one, and running a frame on it must fail
        // instead of stepping the new host's state.
        Assert.Throws<InvalidOperationException>(() => host.RunFrame());
    }
}
