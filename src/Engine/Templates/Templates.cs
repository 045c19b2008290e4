namespace Engine;

/// <summary>Object templates by path ("Prefabs/Manager/UIManager"). Registrations outlive a host.</summary>
public static class Templates
{
    [Registration]
    private static readonly Dictionary<string, Template> ByPath = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Registers (or replaces) the builder at that path.</summary>
    public static Template Register(string path, Func<GameObject> build)
    {
        var template = new Template(path, build);
        lock (Gate)
        {
            ByPath[path] = template;
        }

        return template;
    }

    public static bool Unregister(string path)
    {
        lock (Gate)
        {
            return ByPath.Remove(path);
        }
    }

    public static bool Contains(string path)
    {
        lock (Gate)
        {
            return ByPath.ContainsKey(path);
        }
    }

    /// <summary>The template at that path, or null.</summary>
    public static Template? Get(string path)
    {
        lock (Gate)
        {
            return ByPath.GetValueOrDefault(path);
        }
    }

    public static IReadOnlyCollection<string> Paths
    {
        get
        {
            lock (Gate)
            {
                return ByPath.Keys.ToArray();
            }
        }
    }

    /// <summary>A fresh copy of the template at that path, or null when nothing is registered there.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) => Get(path)?.Instantiate(parent);
}
