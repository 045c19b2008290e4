using System.Collections.Concurrent;

namespace Services.Rooms;

/// <summary>Plug-ins by the name a client asks for when it creates a room; an unknown name refuses the create.</summary>
public sealed class RoomPluginRegistry
{
    private readonly ConcurrentDictionary<string, Func<IRoomPlugin>> factories = new(StringComparer.Ordinal);

    public RoomPluginRegistry Register(string name, Func<IRoomPlugin> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        factories[name] = factory;
        return this;
    }

    public bool IsRegistered(string name) => factories.ContainsKey(name);

    public bool TryCreate(string name, out IRoomPlugin? plugin)
    {
        if (factories.TryGetValue(name, out var factory))
        {
            plugin = factory();
            return true;
        }

        plugin = null;
        return false;
    }
}
