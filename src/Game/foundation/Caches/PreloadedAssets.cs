using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>
/// The name-keyed map behind each asset cache, filled from one asset label. Lookups are synchronous; a name that
/// was not preloaded is a lookup error, nothing is loaded on demand. Of several assets with one name the first to
/// arrive stays.
/// </summary>
public sealed class PreloadedAssets<T> where T : class
{
    private readonly Func<T, string> nameOf;

    public PreloadedAssets(string label, Func<T, string> nameOf)
    {
        Label = label;
        this.nameOf = nameOf;
    }

    public string Label { get; }

    public Dictionary<string, T> Map { get; } = new(StringComparer.Ordinal);

    public T Get(string szName) =>
        Map.TryGetValue(szName, out var asset) ? asset : throw new KeyNotFoundException($"'{szName}' was not preloaded under {Label}");

    public void Add(string szName, T asset) => Map.TryAdd(szName, asset);

    /// <summary>Empties the map and fills it again from the label; ends when the load reports done.</summary>
    public IEnumerator Load()
    {
        if (Map.Count > 0)
        {
            Map.Clear();
        }

        var op = AssetDelivery.LoadAssets<T>(Label, asset => Add(nameOf(asset), asset));
        while (!op.IsDone)
        {
            yield return null;
        }
    }
}
