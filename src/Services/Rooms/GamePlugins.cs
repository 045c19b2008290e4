using Services.Rooms.Accounts;

namespace Services.Rooms;

/// <summary>
/// The game's room plug-ins by the names clients ask for, registered the same way wherever the services start
/// (embedded in the desktop game, alone, in end-to-end tests). Each plug-in binds seats to accounts through
/// <paramref name="accounts"/>.
/// </summary>
public static class GamePlugins
{
    /// <summary>Seats of a battle room, whatever the creating client asks for.</summary>
    public const int BattleSeats = 101;

    /// <summary>Seats of a minigame room.</summary>
    public const int MinigameSeats = 2;

    public static RoomPluginRegistry Register(IMatchAccounts accounts) => Into(new RoomPluginRegistry(), accounts);

    /// <summary>Registers the game's plug-ins, each with the seat count it fixes, into <paramref name="registry"/>.</summary>
    public static RoomPluginRegistry Into(RoomPluginRegistry registry, IMatchAccounts accounts)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // One line per plug-in: registry.Register(Name, () => new Plugin(accounts, ...), seats).
        registry.Register(Plugins.Ranking.TwkPlugin.Name, () => new Plugins.Ranking.TwkPlugin(accounts, null, new Random(Random.Shared.Next())), BattleSeats);
        registry.Register(Plugins.Othello.OthelloPlugin.Name, () => new Plugins.Othello.OthelloPlugin(accounts), MinigameSeats);
        registry.Register(Plugins.ConnectFour.ConnectFourPlugin.Name, () => new Plugins.ConnectFour.ConnectFourPlugin(accounts), MinigameSeats);
        registry.Register(Plugins.CardMatch.CardMatchPlugin.Name, () => new Plugins.CardMatch.CardMatchPlugin(accounts), MinigameSeats);
        return registry;
    }
}
