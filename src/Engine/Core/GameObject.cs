namespace Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, active flags, a <see cref="Engine.Transform"/> and components.
/// A new object is a root of the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> components = new(4);
    private string name;
    private string tag = UntaggedTag;
    private int layer;
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    internal Scene? RootScene;

    public GameObject(string name = "GameObject") : this(name, new Transform())
    {
    }

    private GameObject(string name, Transform transform)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
        EngineRuntime.Instance.AddNewRoot(this);
    }

    /// <summary>Creates an object whose transform is a subclass of <see cref="Engine.Transform"/> (a UI rect, for instance).</summary>
    public static GameObject Create<TTransform>(string name = "GameObject") where TTransform : Transform, new() =>
        new(name, new TTransform());

    public override string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Transform Transform { get; }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            }

            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The scene the object's root belongs to; null once destroyed.</summary>
    public Scene? Scene => Transform.Root.GameObject.RootScene;

    internal List<Component> ComponentList => components;

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        if (IsDestroyed)
        {
            return;
        }

        EngineRuntime.Instance.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{name}'.");
        }

        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            throw new InvalidOperationException("An object has exactly one transform; use GameObject.Create<T> for another kind.");
        }

        var component = new T();
        component.Attach(this);
        components.Add(component);
        EngineRuntime.Instance.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found.ToArray();
    }

    private void CollectOwn<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>This object first, then its descendants depth-first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        CollectOwn(into);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.activeInHierarchy)
            {
                continue;
            }

            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// The first active object with that name in the loaded scenes, or, when the text holds '/', the object at that
    /// path from a root ("Canvas/Panel/Button"; every step active).
    /// </summary>
    public static GameObject? Find(string nameOrPath) => EngineRuntime.Instance.FindActive(nameOrPath);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Instance.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.Instance.FindAllWithTag(tag);

    /// <summary>Builds a fresh tree from the template, placed under <paramref name="parent"/> with its local values kept.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(parent);
    }
}
