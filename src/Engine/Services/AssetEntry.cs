namespace Engine;

/// <summary>One asset of the local catalogue, found by its address: built by code on first load, shared until released.</summary>
internal sealed class AssetEntry(string address, Type type, Func<object> loader, IReadOnlyList<string> labels)
{
    public string Address { get; } = address;
    public Type Type { get; } = type;
    public Func<object> Loader { get; } = loader;
    public IReadOnlyList<string> Labels { get; } = labels;

    public object? Loaded { get; set; }
    public int References { get; set; }
}
