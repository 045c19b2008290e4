using Services.Rooms.Accounts;

namespace Services.Rooms;

/// <summary>
/// The game's room plug-ins by the names clients ask for, registered the same way wherever the services start
/// (embedded in the desktop game, alone, in end-to-end tests). Each plug-in binds seats to accounts through
/// <paramref name="accounts"/>.
/// </summary>
public static class GamePlugins
{
    public static RoomPluginRegistry Register(IMatchAccounts accounts)
    {
        var registry = new RoomPluginRegistry();
        // One line per plug-in: registry.Register(Name, () => new Plugin(accounts, ...)).
        registry.Register(Plugins.Ranking.TwkPlugin.Name, () => new Plugins.Ranking.TwkPlugin(accounts, null, new Random(Random.Shared.Next())));
        registry.Register(Plugins.Othello.OthelloPlugin.Name, () => new Plugins.Othello.OthelloPlugin(accounts));
        registry.Register(Plugins.ConnectFour.ConnectFourPlugin.Name, () => new Plugins.ConnectFour.ConnectFourPlugin(accounts));
        registry.Register(Plugins.CardMatch.CardMatchPlugin.Name, () => new Plugins.CardMatch.CardMatchPlugin(accounts));
        return registry;
    }
}
