namespace Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    internal readonly List<Transform> RootTransforms = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>False once unloaded (or replaced by a single load).</summary>
    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => RootTransforms.Count;

    public GameObject[] GetRootGameObjects()
    {
        var roots = new GameObject[RootTransforms.Count];
        for (var i = 0; i < roots.Length; i++)
        {
            roots[i] = RootTransforms[i].GameObject;
        }

        return roots;
    }

    public override string ToString() => Name;
}
