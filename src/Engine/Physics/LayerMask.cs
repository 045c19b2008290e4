namespace Engine;

/// <summary>
/// A set of the 32 object layers as bits. Layer names are a table the game fills at start-up
/// (<see cref="SetLayerName"/>); queries take masks built from those names.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;

    private static readonly string?[] Names = CreateDefaultNames();

    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Names a layer; null or empty clears the name. A name may belong to one layer only.</summary>
    public static void SetLayerName(int layer, string? name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
        if (!string.IsNullOrEmpty(name))
        {
            var existing = Array.IndexOf(Names, name);
            if (existing >= 0 && existing != layer)
            {
                throw new InvalidOperationException($"layer name '{name}' already names layer {existing}");
            }
        }
        Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);

    /// <summary>The name of a layer, or the empty string for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; names that no layer has are skipped.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return new LayerMask(mask);
    }

    /// <summary>Back to only the built-in names (tests).</summary>
    public static void ResetNames()
    {
        var defaults = CreateDefaultNames();
        Array.Copy(defaults, Names, LayerCount);
    }

    private static string?[] CreateDefaultNames()
    {
        var names = new string?[LayerCount];
        names[0] = "Default";
        names[5] = "UI";
        return names;
    }
}
