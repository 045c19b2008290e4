namespace Engine;

/// <summary>
/// Assets other than templates (sprites, clips, data) registered by path. Loading a <see cref="Template"/> reads
/// <see cref="Templates"/>. Registrations outlive a host.
/// </summary>
public static class Resources
{
    [Registration]
    private static readonly Dictionary<string, object> ByPath = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    public static void Register<T>(string path, T asset) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        lock (Gate)
        {
            ByPath[path] = asset;
        }
    }

    public static bool Unregister(string path)
    {
        lock (Gate)
        {
            return ByPath.Remove(path);
        }
    }

    /// <summary>The asset at that path if it is a <typeparamref name="T"/>, else null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Template))
        {
            return Templates.Get(path) as T;
        }

        lock (Gate)
        {
            return ByPath.GetValueOrDefault(path) as T;
        }
    }

    public static bool Contains(string path)
    {
        lock (Gate)
        {
            return ByPath.ContainsKey(path) || Templates.Contains(path);
        }
    }
}
