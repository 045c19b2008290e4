/*
 * Hosts the minigame plug-ins for tests and keeps simulated players reacting while time moves.
 * Join creates a ProtocolPlayer and sends it into a room; RunUntil and Run then alternate between
 * stepping the service and pumping the players. Both rely on PumpAll, because a player answers
 * events only when pumped. Accounts and Settings are shared by every plug-in that the registered
 * factories create.
 */
using Game.Core.Realtime;
using Rooms.Testing;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.CardMatch;
using Services.Rooms.Plugins.ConnectFour;
using Services.Rooms.Plugins.Minigame;
using Services.Rooms.Plugins.Othello;

namespace Services.Tests.Rooms.Minigames;

/// <summary>The three minigame plug-ins on the stepped room service with a fake clock, and protocol players for them.</summary>
internal sealed class MinigameRooms : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(600);

    public MinigameRooms(MinigameSettings? settings = null, int seed = 3, IMatchAccounts? accounts = null)
    {
        Accounts = accounts ?? new FakeMinigameAccounts();
        // The seed parameter replaces any Seed in the settings passed in: settings with Seed 7 and
        // no seed argument run with 3.
        Settings = (settings ?? new MinigameSettings()) with { Seed = seed };
        Rooms = new SteppedRooms(
            p => p
                .Register(OthelloPlugin.Name, () => Track(new OthelloPlugin(Accounts, Settings)))
                .Register(ConnectFourPlugin.Name, () => Track(new ConnectFourPlugin(Accounts, Settings)))
                .Register(CardMatchPlugin.Name, () => Track(new CardMatchPlugin(Accounts, Settings))),
            seed,
            TimeSpan.FromMilliseconds(100));
    }

    public SteppedRooms Rooms { get; }

    public IMatchAccounts Accounts { get; }

    /// <summary>
    /// Throws an InvalidCastException when the constructor was given another kind of accounts, so
    /// use it only with the fake ones.
    /// </summary>
    public FakeMinigameAccounts Fake => (FakeMinigameAccounts)Accounts;

    public MinigameSettings Settings { get; }

    public List<MinigamePlugin> Plugins { get; } = [];

    public List<ProtocolPlayer> Players { get; } = [];

    /// <summary>
    /// Only 10 and 11 are told apart; 12 and any unknown mode get Othello.
    /// </summary>
    public static string PluginOf(int mode) => mode switch
    {
        10 => CardMatchPlugin.Name,
        11 => ConnectFourPlugin.Name,
        _ => OthelloPlugin.Name,
    };

    public static RoomOptions Options(int mode, string ticket = "Practice") => new(
        new Dictionary<string, object?> { ["IsStart"] = false, ["GameMode"] = mode, ["Ticket"] = ticket },
        ["IsStart", "GameMode", "Ticket"],
        2,
        3000,
        PluginOf(mode));

    /// <summary>A player that connects and quick-matches into a room of the mode.</summary>
    public ProtocolPlayer Join(int mode, string ticket = "Practice", string? token = null)
    {
        // The count is read before the player is added, so the first is "p0" with move seed 100,
        // the second "p1" with 101.
        var client = Rooms.Connect("p" + Players.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Set before JoinOrCreate, so the token is in place when the join is requested.
        client.Client.AdmissionToken = token;
        var player = new ProtocolPlayer(client, mode, 100 + Players.Count, Rooms.Clock.GetUtcNow);
        Players.Add(player);
        client.JoinOrCreate(Options(mode, ticket));
        return player;
    }

    /// <summary>Runs the room clock with every player reacting, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what, TimeSpan? limit = null) =>
        Rooms.RunUntil(() => PumpAll() && condition(), limit ?? Patience, what);

    /// <summary>Runs the clock for a span with every player reacting.</summary>
    public void Run(TimeSpan span)
    {
        var left = span;
        PumpAll();
        while (left > TimeSpan.Zero)
        {
            // The last step is cut to what is left, so the clock moves by exactly the span; a zero
            // span only pumps.
            var step = left < Rooms.Frame ? left : Rooms.Frame;
            Rooms.Clock.Advance(step);
            Rooms.Step();
            PumpAll();
            // The second step lets the room handle the players' answers before the clock moves
            // again.
            Rooms.Step();
            left -= step;
        }
    }

    public void Dispose() => Rooms.Dispose();

    private bool PumpAll()
    {
        // An answer can trigger further events, so pumping repeats until a step returns 0. Four
        // rounds cap the exchange; whatever is left waits for the next call.
        for (var round = 0; round < 4; round++)
        {
            foreach (var player in Players)
            {
                player.Pump();
            }

            if (Rooms.Step() == 0)
            {
                break;
            }
        }

        // The constant true lets RunUntil put the pumping in front of its condition with &&.
        return true;
    }

    private MinigamePlugin Track(MinigamePlugin plugin)
    {
        Plugins.Add(plugin);
        return plugin;
    }
}
