using Services.Rooms.Plugins.Ranking;

namespace Rooms.Testing.Battle;

/// <summary>Battle room paces for tests that play whole matches over the real transport.</summary>
public static class BattlePaces
{
    /// <summary>The game's shape at a pace that ends a match of 101 in a few seconds: lines every 200 ms fill an idle field fast.</summary>
    public static readonly TwkSettings Brisk = new()
    {
        FillWait = TimeSpan.FromMilliseconds(300),
        BotJoinInterval = TimeSpan.FromMilliseconds(20),
        BotsPerJoin = 10,
        ReadyProbeInterval = TimeSpan.FromMilliseconds(100),
        Tick = TimeSpan.FromMilliseconds(20),
        Lines = new LinePace(200, 2, 600, 3, 0.8f, 1000, 60),
        FastestShotMs = 60,
        SlowestShotMs = 140,
        WeakestBot = 0.1,
        StrongestBot = 0.5,
        OpeningMs = 200,
        FallWindowMs = 70,
    };
}
