using System.Collections.Concurrent;

namespace Services.Rooms;

/// <summary>Plug-ins by the name a client asks for when it creates a room; an unknown name refuses the create.</summary>
public sealed class RoomPluginRegistry
{
    private readonly ConcurrentDictionary<string, Func<IRoomPlugin>> factories = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> seats = new(StringComparer.Ordinal);

    /// <param name="fixedSeats">The rooms' seat count whatever the creating client asks; null takes the client's.</param>
    public RoomPluginRegistry Register(string name, Func<IRoomPlugin> factory, int? fixedSeats = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        factories[name] = factory;
        if (fixedSeats is int count)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
            seats[name] = count;
        }
        else
        {
            seats.TryRemove(name, out _);
        }

        return this;
    }

    /// <summary>The seats a room of the plug-in gets when the client asked for <paramref name="asked"/>.</summary>
    public int SeatsFor(string name, int asked) => seats.TryGetValue(name, out var count) ? count : asked;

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
