using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Assets of one kind by name, filled once and read for the rest of the run. Main thread only.</summary>
public sealed class AssetCache<T> where T : class
{
    private readonly Dictionary<string, T> byName = new(StringComparer.Ordinal);

    public int Count => byName.Count;

    public IEnumerable<string> Names => byName.Keys;

    /// <summary>Adds or replaces.</summary>
    public void Set(string name, T asset)
    {
        ArgumentNullException.ThrowIfNull(name);
        byName[name] = asset ?? throw new ArgumentNullException(nameof(asset));
    }

    /// <summary>Adds unless the name is taken; true when added.</summary>
    public bool TryAdd(string name, T asset)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(asset);
        return byName.TryAdd(name, asset);
    }

    public T? Get(string name) => byName.GetValueOrDefault(name);

    public bool TryGet(string name, [NotNullWhen(true)] out T? asset) => byName.TryGetValue(name, out asset);

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The cached asset, or what <paramref name="load"/> gives (cached only when not null).</summary>
    public T? GetOrLoad(string name, Func<string, T?> load)
    {
        if (byName.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var loaded = load(name);
        if (loaded is not null)
        {
            byName[name] = loaded;
        }

        return loaded;
    }

    public bool Remove(string name) => byName.Remove(name);

    public void Clear() => byName.Clear();
}
