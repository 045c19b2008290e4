/*
 * Ties a component to the GameObject that owns it and forwards name, tag and component lookups to
 * that object. The owner is unset until Attach is called; before that, members that go through
 * GameObject throw InvalidOperationException.
 */
namespace Engine;

/// <summary>Something attached to a <see cref="Engine.GameObject"/>. Created only through <see cref="Engine.GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject GameObject =>
        owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached; create components with AddComponent.");

    public Transform Transform => GameObject.Transform;

    /// <summary>Components share their object's name.</summary>
    public override string Name
    {
        // Falls back to the type name while unattached, so ToString works even then. The setter
        // has no fallback: it throws when unattached and otherwise renames the whole object.
        get => owner?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>
    /// EngineRuntime checks this before tearing a component down, because the teardown goes on to
    /// use GameObject, which throws without an owner.
    /// </summary>
    internal bool IsAttached => owner is not null;

    internal void Attach(GameObject gameObject) => owner = gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
}
