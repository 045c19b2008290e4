/*
 * Runs scenes, behaviour life cycles and frame steps through one replaceable Instance. Adding a
 * component or toggling an object leads to Activate, which runs Awake and OnEnable and queues
 * Start; RunStarts, RunUpdates and RunLateUpdates then step the behaviours that are live. Tree
 * changes raise structureVersion, and the frame lists are rebuilt from the scenes once it differs
 * from builtVersion. Destroy requests wait in destroyQueue or timedDestroys until
 * ProcessDestroyQueue tears the objects down. An exception from a behaviour step goes to Report,
 * so the pass carries on with the next behaviour. The collections have no locks, so calls must not
 * overlap between threads.
 */
namespace Engine;

/// <summary>
/// The run-time state of one host: scenes, the per-frame lists, the destroy queue and the routines.
/// Creating a host replaces it wholesale; registrations (scenes, templates, resources) live elsewhere and stay.
/// </summary>
internal sealed class EngineRuntime
{
    /// <summary>
    /// Seconds added to the clock when timed destroys are checked, so a deadline that rounding put
    /// a hair late still counts: 2.0000004 is due at time 2.0, because the comparison is made
    /// against 2.000001.
    /// </summary>
    private const double TimeEpsilon = 1e-6;

    public static EngineRuntime Instance { get; private set; } = new();

    private readonly List<Scene> loadedScenes = new();
    private Scene activeScene;
    private int structureVersion;
    /// <summary>
    /// Starts different from structureVersion, which begins at 0, so the first frame builds the
    /// lists even if nothing has changed yet.
    /// </summary>
    private int builtVersion = -1;
    private readonly List<GameBehaviour> updateList = new(1024);
    private readonly List<GameBehaviour> lateUpdateList = new(256);
    private readonly List<GameBehaviour> pendingStart = new(256);
    /// <summary>
    /// Holds the batch RunStarts is working through, so that a Start which enables other behaviours
    /// adds to pendingStart and not to the list being enumerated.
    /// </summary>
    private readonly List<GameBehaviour> startBuffer = new(256);
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double Deadline)> timedDestroys = new();
    private readonly List<GameBehaviour> deferred = new();
    private readonly List<GameObject> activationChanges = new();
    /// <summary>
    /// Counts open BeginDeferred calls. A template built inside a scene builder raises it to 2, and
    /// only the EndDeferred that brings it back to 0 activates anything.
    /// </summary>
    private int deferDepth;

    public RoutineRunner Routines { get; }
    public Dictionary<Template, TemplatePool> Pools { get; } = new();
    public Scene PersistentScene { get; } = new(Scene.PersistentSceneName);
    /// <summary>
    /// Receives what Report is given. A handler that throws breaks out of the pass that was
    /// running, so a replacement should return normally if the remaining behaviours are to get
    /// their step.
    /// </summary>
    public Action<Exception> ExceptionHandler { get; set; } = e => Log.Error($"Unhandled exception: {e}");

    private EngineRuntime()
    {
        activeScene = new Scene("Untitled");
        loadedScenes.Add(activeScene);
        Routines = new RoutineRunner(this);
    }

    /// <summary>
    /// Swaps in a fresh state without tearing the old one down: no OnDisable or OnDestroy runs for
    /// objects of the previous instance.
    /// </summary>
    public static void Reset() => Instance = new EngineRuntime();

    public Scene ActiveScene => activeScene;
    public IReadOnlyList<Scene> LoadedScenes => loadedScenes;

    /// <summary>
    /// For tree changes made outside this class. Without the call the frame lists keep their old
    /// content and order.
    /// </summary>
    public void StructureChanged() => structureVersion++;

    public void Report(Exception e) => ExceptionHandler(e);

    // ---- roots and scenes -------------------------------------------------------------------------------

    public void AddNewRoot(GameObject go) => AddRoot(go, activeScene);

    /// <summary>
    /// Does not take the object out of a scene it is already a root of; MakePersistent therefore
    /// calls RemoveRoot first.
    /// </summary>
    public void AddRoot(GameObject go, Scene? scene)
    {
        // A missing or unloaded scene falls back to the active one. The persistent scene is let
        // through whatever its IsLoaded says.
        if (scene is null || !scene.IsLoaded && !ReferenceEquals(scene, PersistentScene))
        {
            scene = activeScene;
        }

        scene.RootTransforms.Add(go.Transform);
        go.RootScene = scene;
        structureVersion++;
    }

    public void RemoveRoot(GameObject go)
    {
        go.RootScene?.RootTransforms.Remove(go.Transform);
        go.RootScene = null;
        structureVersion++;
    }

    public void MakePersistent(GameObject go)
    {
        // Moves the topmost ancestor, so asking for a child to persist takes its whole tree along.
        // A tree already in the persistent scene keeps its place among the roots.
        var root = go.Transform.Root.GameObject;
        if (root.IsDestroyed || ReferenceEquals(root.RootScene, PersistentScene))
        {
            return;
        }

        RemoveRoot(root);
        AddRoot(root, PersistentScene);
    }

    public Scene? FindLoadedScene(string name)
    {
        foreach (var s in loadedScenes)
        {
            // The comparison is case-sensitive, and of several loaded scenes with the same name
            // the one earliest in the list is returned.
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        // The persistent scene is not kept in loadedScenes, so it can't be made active either.
        if (!scene.IsLoaded || !loadedScenes.Contains(scene))
        {
            return false;
        }

        activeScene = scene;
        return true;
    }

    public Scene LoadScene(string name, Action<Scene> build, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Walks a copy because Unload removes entries from the list. The replacing flag skips
            // choosing another active scene, since the scene created below takes over.
            foreach (var old in loadedScenes.ToArray())
            {
                Unload(old, replacing: true);
            }
        }
        var scene = new Scene(name);
        loadedScenes.Add(scene);
        var previousActive = activeScene;
        // Objects the builder creates belong to the scene being built, whatever the active scene is.
        activeScene = scene;
        BeginDeferred();
        try
        {
            build(scene);
        }
        finally
        {
            // Runs even when the builder throws, so the deferral count stays balanced. An additive
            // load gives the active role back unless the builder unloaded the previous scene. This
            // is settled before EndDeferred, so new roots made by an Awake go to the scene that is
            // active from here on, not necessarily the one just built.
            activeScene = mode == LoadSceneMode.Single || !previousActive.IsLoaded ? scene : previousActive;
            EndDeferred();
        }
        // Raised after EndDeferred, so listeners find the built objects with their Awake already
        // run. A builder that throws skips this.
        SceneManager.RaiseLoaded(scene, mode);
        return scene;
    }

    public bool UnloadScene(string name)
    {
        var scene = FindLoadedScene(name);
        if (scene is null)
        {
            return false;
        }

        Unload(scene);
        return true;
    }

    private void Unload(Scene scene, bool replacing = false)
    {
        // A copy, because destroy steps may add or remove roots while this runs.
        foreach (var root in scene.RootTransforms.ToArray())
        {
            DestroyGameObject(root.GameObject);
        }

        scene.IsLoaded = false;
        loadedScenes.Remove(scene);
        if (ReferenceEquals(activeScene, scene) && !replacing)
        {
            // Keeps at least one scene loaded, so there is an active scene to put new objects in.
            // Otherwise the last of the list takes over: with A, B and C loaded, unloading an
            // active C makes B active.
            if (loadedScenes.Count == 0)
            {
                loadedScenes.Add(new Scene("Untitled"));
            }

            activeScene = loadedScenes[^1];
        }
        structureVersion++;
        SceneManager.RaiseUnloaded(scene);
    }

    // ---- activation -------------------------------------------------------------------------------------

    public void BeginDeferred() => deferDepth++;

    /// <summary>
    /// Objects built by a template or scene builder get their Awake and OnEnable only once the builder is done,
    /// so they see the fields the builder set, as a loaded asset would.
    /// </summary>
    public void EndDeferred()
    {
        if (--deferDepth > 0)
        {
            return;
        }

        // An index loop, because a step run here may open and close a deferral of its own. That
        // inner EndDeferred works through this same list and clears it, after which the count test
        // ends this loop.
        for (var i = 0; i < deferred.Count; i++)
        {
            var b = deferred[i];
            b.DeferredActivation = false;
            // A behaviour on an inactive object gets nothing now, but its flag is cleared, so
            // RefreshActivation can wake it when the object is switched on.
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy)
            {
                Activate(b);
            }
        }
        deferred.Clear();
    }

    public void ComponentAdded(Component component)
    {
        structureVersion++;
        if (component is not GameBehaviour b)
        {
            return;
        }

        // While a builder is at work the behaviour is parked. The flag also makes Activate refuse
        // it, so toggling the object in the meantime can't run Awake early.
        if (deferDepth > 0)
        {
            b.DeferredActivation = true;
            deferred.Add(b);
            return;
        }
        if (b.GameObject.ActiveInHierarchy)
        {
            Activate(b);
        }
    }

    /// <summary>
    /// Brings a behaviour as far as its state allows and may be called repeatedly: Awake runs at
    /// most once, and OnEnable only on the change from not live to live.
    /// </summary>
    public void Activate(GameBehaviour b)
    {
        if (b.IsDestroyed || b.DeferredActivation)
        {
            return;
        }

        // Awake depends on the object being active but not on Enabled, so a disabled behaviour on
        // an active object still gets it. Awoken is set before the call, so toggling the object
        // inside Awake does not run it again.
        if (!b.Awoken)
        {
            if (!b.GameObject.ActiveInHierarchy)
            {
                return;
            }

            b.Awoken = true;
            try { b.InvokeAwake(); }
            catch (Exception e) { Report(e); }
        }
        // Everything is tested again because Awake may have disabled the behaviour, switched its
        // object off or destroyed it. An Awake that threw does not prevent OnEnable.
        if (b.Enabled && !b.Live && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            b.Live = true;
            // PendingStart prevents a second entry when a behaviour is switched off and on again
            // before RunStarts has reached it.
            if (!b.Started && !b.PendingStart)
            {
                b.PendingStart = true;
                pendingStart.Add(b);
            }
            try { b.InvokeOnEnable(); }
            catch (Exception e) { Report(e); }
        }
    }

    public void Deactivate(GameBehaviour b)
    {
        // Only a live behaviour gets OnDisable, so callers needn't check whether OnEnable ever
        // ran. Live is cleared before the step, which makes a nested call return here.
        if (!b.Live)
        {
            return;
        }

        b.Live = false;
        try { b.InvokeOnDisable(); }
        catch (Exception e) { Report(e); }
    }

    /// <summary>Recomputes the hierarchy flags below <paramref name="go"/> and runs the enable or disable steps.</summary>
    public void RefreshActivation(GameObject go)
    {
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        // One shared list: a step run here may toggle other objects, whose changes go after this call's and are
        // taken off again before it goes on.
        var changed = activationChanges;
        // Marks where this call's section of the shared list begins. If an outer call has 3
        // entries there and this one adds 2, from is 3 and to is 5; entries 3 and 4 are run and
        // removed, and the outer call finds its own 3 untouched.
        var from = changed.Count;
        // Sets the flags of the whole subtree before any step runs, so the first OnEnable or
        // OnDisable already sees the final state of the objects below and beside it.
        CollectActivationChanges(go, parentActive, changed);
        var to = changed.Count;
        try
        {
            for (var at = from; at < to; at++)
            {
                RunActivationSteps(changed[at]);
            }
        }
        finally
        {
            changed.RemoveRange(from, changed.Count - from);
        }
    }

    private void RunActivationSteps(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var list = obj.ComponentList;
        var count = list.Count;
        // The count is taken once because components added by a step are activated through
        // ComponentAdded. The second test covers a step that removes components from the list.
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not GameBehaviour b)
            {
                continue;
            }
            // A step run earlier in this pass may have toggled the object again; follow its current state.
            if (obj.ActiveInHierarchy)
            {
                Activate(b);
            }
            else
            {
                Deactivate(b);
            }
        }
    }

    private static void CollectActivationChanges(GameObject go, bool parentActive, List<GameObject> changed)
    {
        var now = parentActive && go.ActiveSelf;
        // An unchanged flag means nothing below can change either, so the branch is skipped.
        // Switching on a child of an inactive parent ends here: its flag was false and stays
        // false.
        if (now == go.ActiveInHierarchy)
        {
            return;
        }

        go.SetActiveInHierarchyFlag(now);
        changed.Add(go);
        var children = go.Transform.ChildList;
        foreach (var child in children)
        {
            CollectActivationChanges(child.GameObject, now, changed);
        }
    }

    // ---- frame steps ------------------------------------------------------------------------------------

    public void RunStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Only behaviours queued before this point are started. One that is enabled by a Start
        // here waits for the next call.
        startBuffer.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in startBuffer)
        {
            b.PendingStart = false;
            // A behaviour disabled before its first frame is queued again when it is next enabled.
            if (b.IsDestroyed || b.Started || !b.Live)
            {
                continue;
            }

            // Set before the call, so a Start that throws is not tried again and the behaviour
            // still goes on to receive updates.
            b.Started = true;
            try { b.InvokeStart(); }
            catch (Exception e) { Report(e); }
        }
        startBuffer.Clear();
    }

    public void RunUpdates()
    {
        EnsureFrameLists();
        var list = updateList;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Activate and Deactivate leave structureVersion alone, so disabled behaviours stay
            // listed and are passed over here. The test is made at each entry's turn, which also
            // catches one disabled by an earlier update in the same pass.
            if (!b.Live || !b.Started)
            {
                continue;
            }

            try { b.InvokeUpdate(); }
            catch (Exception e) { Report(e); }
        }
    }

    public void RunLateUpdates()
    {
        EnsureFrameLists();
        var list = lateUpdateList;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Live || !b.Started)
            {
                continue;
            }

            try { b.InvokeLateUpdate(); }
            catch (Exception e) { Report(e); }
        }
    }

    /// <summary>
    /// The per-frame lists hold only behaviours whose type has the step, in tree order. They are rebuilt between
    /// phases when the tree changed; during a phase the list is left alone, so objects created or destroyed by a
    /// step are simply skipped (new ones have not started, destroyed ones are no longer live).
    /// </summary>
    private void EnsureFrameLists()
    {
        if (builtVersion == structureVersion)
        {
            return;
        }

        updateList.Clear();
        lateUpdateList.Clear();
        foreach (var scene in loadedScenes)
        {
            CollectFrameLists(scene);
        }

        // Added last, so persistent behaviours step after those of the loaded scenes, which go in
        // list order.
        CollectFrameLists(PersistentScene);
        builtVersion = structureVersion;
    }

    private void CollectFrameLists(Scene scene)
    {
        foreach (var root in scene.RootTransforms)
        {
            CollectFrameLists(root);
        }
    }

    /// <summary>
    /// Lists an object's own behaviours before those of its children. Inactive objects are
    /// included, so switching one on needs no rebuild.
    /// </summary>
    private void CollectFrameLists(Transform t)
    {
        foreach (var c in t.GameObject.ComponentList)
        {
            if (c is not GameBehaviour b)
            {
                continue;
            }

            if (b.TypeInfo.HasUpdate)
            {
                updateList.Add(b);
            }

            if (b.TypeInfo.HasLateUpdate)
            {
                lateUpdateList.Add(b);
            }
        }
        foreach (var child in t.ChildList)
        {
            CollectFrameLists(child);
        }
    }

    // ---- destruction ------------------------------------------------------------------------------------

    public void QueueDestroy(EngineObject o, float delaySeconds)
    {
        if (o is Transform)
        {
            throw new InvalidOperationException("Destroy the transform's GameObject instead of the transform.");
        }

        // A delayed request doesn't mark the object as pending, so an immediate Destroy made
        // before the deadline still takes effect. Asked for at 10.0 s with a delay of 2.5, the
        // object falls due at 12.5.
        if (delaySeconds > 0)
        {
            timedDestroys.Add((o, Time.TimeSinceStartAsDouble + delaySeconds));
            return;
        }
        if (o.IsDestroyPending)
        {
            return;
        }

        o.IsDestroyPending = true;
        destroyQueue.Add(o);
    }

    public void ProcessDestroyQueue()
    {
        if (timedDestroys.Count > 0)
        {
            var now = Time.TimeSinceStartAsDouble + TimeEpsilon;
            // Goes backwards so that RemoveAt shifts only entries already visited. Those that are
            // due move to destroyQueue and are torn down by the loop below in this same call;
            // those whose target is already gone are dropped.
            for (var i = timedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, deadline) = timedDestroys[i];
                if (target.IsDestroyed)
                {
                    timedDestroys.RemoveAt(i);
                }
                else if (deadline <= now)
                {
                    timedDestroys.RemoveAt(i);
                    QueueDestroy(target, 0);
                }
            }
        }
        // A destroy step may destroy more; those go in this same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject o)
    {
        switch (o)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                throw new InvalidOperationException("Destroy the transform's GameObject instead of the transform.");
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || !c.IsAttached)
        {
            return;
        }

        c.IsDestroyPending = true;
        if (c is GameBehaviour b)
        {
            // Both steps run while IsDestroyed is still false, so their code sees a usable
            // component. Routines are stopped afterwards, which covers those started by the steps
            // themselves.
            Deactivate(b);
            RunDestroyStep(b);
            b.IsDestroyed = true;
            Routines.StopAll(b);
        }
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
        structureVersion++;
    }

    private void DestroyGameObject(GameObject go)
    {
        // Parent and child may both be queued. The parent takes the child down with it, and the
        // child's own entry then ends here.
        if (go.IsDestroyed)
        {
            return;
        }

        var subtree = new List<GameObject>();
        CollectSubtree(go.Transform, subtree);
        foreach (var obj in subtree)
        {
            obj.IsDestroyPending = true;
        }

        // OnDisable goes through the whole tree, parents first, before the first OnDestroy runs.
        // The component lists are copied because a step may add or remove components.
        foreach (var obj in subtree)
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c is GameBehaviour b)
                {
                    Deactivate(b);
                }
            }
        }

        foreach (var obj in subtree)
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c is GameBehaviour b)
                {
                    RunDestroyStep(b);
                }
            }
        }

        // Steps above may have added children or components; they go down with the rest.
        subtree.Clear();
        CollectSubtree(go.Transform, subtree);
        go.Transform.DetachForDestroy();
        foreach (var obj in subtree)
        {
            foreach (var c in obj.ComponentList)
            {
                c.IsDestroyPending = true;
                c.IsDestroyed = true;
                if (c is GameBehaviour b)
                {
                    b.Live = false;
                    Routines.StopAll(b);
                }
            }
            obj.SetActiveInHierarchyFlag(false);
            obj.IsDestroyed = true;
        }
        structureVersion++;
    }

    private void RunDestroyStep(GameBehaviour b)
    {
        // OnDestroy answers Awake: a behaviour whose object was never active gets neither.
        // DestroyStepRun keeps it to one call when a destroy step destroys its own object again.
        if (!b.Awoken || b.DestroyStepRun)
        {
            return;
        }

        b.DestroyStepRun = true;
        try { b.InvokeOnDestroy(); }
        catch (Exception e) { Report(e); }
    }

    private static void CollectSubtree(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        foreach (var child in t.ChildList)
        {
            CollectSubtree(child, into);
        }
    }

    // ---- finding ----------------------------------------------------------------------------------------

    private IEnumerable<Scene> SearchOrder()
    {
        // Decides which match wins when several scenes have one: the loaded scenes in list order,
        // then the persistent scene.
        foreach (var s in loadedScenes)
        {
            yield return s;
        }

        yield return PersistentScene;
    }

    public GameObject? FindActive(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        if (nameOrPath.Contains('/'))
        {
            // A path starts at a root: "/Ship/Engine" and "Ship/Engine" both need a root called
            // Ship. An empty step, as in "Ship//Engine", "Ship/" or a lone "/", gives null. Since
            // a slash always means a path, an object with one in its name can't be found here.
            var steps = nameOrPath.TrimStart('/').Split('/');
            if (steps.Length == 0 || Array.Exists(steps, s => s.Length == 0))
            {
                return null;
            }

            foreach (var scene in SearchOrder())
            {
                foreach (var root in scene.RootTransforms)
                {
                    var found = FindPath(root, steps, 0);
                    if (found is not null)
                    {
                        return found;
                    }
                }
            }

            return null;
        }
        // Without a slash the name may match at any depth, not just among the roots.
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.RootTransforms)
            {
                var found = FindByName(root, nameOrPath);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FindPath(Transform t, string[] steps, int index)
    {
        var go = t.GameObject;
        // An inactive object ends the branch, as nothing below it can be active in the hierarchy.
        if (!go.ActiveInHierarchy || go.IsDestroyed || go.Name != steps[index])
        {
            return null;
        }

        if (index == steps.Length - 1)
        {
            return go;
        }

        // Siblings may share a name, so a branch that fails further down doesn't end the search.
        // With two children called Arm, of which only the second has a Hand, "Body/Arm/Hand" is
        // found through the second.
        foreach (var child in t.ChildList)
        {
            var found = FindPath(child, steps, index + 1);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Searches depth first: a match deep below the first child wins over a match on the second
    /// child itself.
    /// </summary>
    private static GameObject? FindByName(Transform t, string name)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in t.ChildList)
        {
            var found = FindByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.RootTransforms)
            {
                var found = FindByTag(root, tag, null);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var all = new List<GameObject>();
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.RootTransforms)
            {
                FindByTag(root, tag, all);
            }
        }

        return all.ToArray();
    }

    /// <summary>
    /// Works in two modes. With no list it returns the first match and stops; with a list it adds
    /// the matches and returns null throughout, so the recursion never ends early and
    /// FindAllWithTag can ignore the result.
    /// </summary>
    private static GameObject? FindByTag(Transform t, string tag, List<GameObject>? all)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return null;
        }

        if (go.CompareTag(tag))
        {
            if (all is null)
            {
                return go;
            }

            all.Add(go);
        }
        foreach (var child in t.ChildList)
        {
            var found = FindByTag(child, tag, all);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Asks one root at a time and stops at the first that has a match; null means none had.
    /// </summary>
    public T? FindFirstOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.RootTransforms)
            {
                var found = root.GameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public T[] FindAllOfType<T>(bool includeInactive) where T : class
    {
        // One list is passed to the roots in turn, so results follow the search order. No match
        // gives an empty array, not null.
        var all = new List<T>();
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.RootTransforms)
            {
                root.GameObject.CollectInChildren(all, includeInactive);
            }
        }

        return all.ToArray();
    }
}
