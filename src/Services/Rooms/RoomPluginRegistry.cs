using System.Collections.Concurrent;

namespace Services.Rooms;

/// <summary>Plug-ins by the name a client asks for when it creates a room; an unknown name refuses the create.</summary>
public sealed class RoomPluginRegistry
{
    private readonly ConcurrentDictionary<string, Func<IRoomPlugin>> _factories = new(StringComparer.Ordinal);

    public RoomPluginRegistry Register(string name, Func<IRoomPlugin> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _factories[name] = factory;
        return this;
    }

    public bool IsRegistered(string name) => _factories.ContainsKey(name);

    public bool TryCreate(string name, out IRoomPlugin? plugin)
    {
        if (_factories.TryGetValue(name, out Func<IRoomPlugin>? factory))
        {
            plugin = factory();
            return true;
        }

        plugin = null;
        return false;
    }
}
