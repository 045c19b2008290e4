namespace Services.Rooms.Plugins.Ranking;

/// <summary>The ranked battle room's timings and the bots' strength. Tests shorten the waits.</summary>
public sealed record TwkSettings
{
    /// <summary>How long a new room waits for people before bots start to take the free seats.</summary>
    public TimeSpan FillWait { get; init; } = TimeSpan.FromSeconds(8);

    /// <summary>Bots join a few at a time, so the waiting players see the counter climb.</summary>
    public TimeSpan BotJoinInterval { get; init; } = TimeSpan.FromMilliseconds(100);

    public int BotsPerJoin { get; init; } = 5;

    /// <summary>A readiness probe goes again to every player that has not answered.</summary>
    public TimeSpan ReadyProbeInterval { get; init; } = TimeSpan.FromMilliseconds(500);

    /// <summary>The match clock: the bots act and the line timers are read once per tick.</summary>
    public TimeSpan Tick { get; init; } = TimeSpan.FromMilliseconds(100);

    public LinePace Lines { get; init; } = LinePace.FromGlobalTable();

    /// <summary>Time between two shots of the strongest and of the weakest bot.</summary>
    public int FastestShotMs { get; init; } = 1500;

    public int SlowestShotMs { get; init; } = 4000;

    /// <summary>The range of bot skill, 0 to 1: the chance that a shot goes where it was aimed, and its pace.</summary>
    public double WeakestBot { get; init; } = 0.35;

    public double StrongestBot { get; init; } = 0.9;

    /// <summary>
    /// How the room's bots crowd within the skill range (see <see cref="BotField"/>): above 1 towards the weakest,
    /// below 1 towards the strongest; for humans new to the ranking and for humans at the top tier.
    /// </summary>
    public double NewPlayerLean { get; init; } = 1.8;

    public double SeasonedLean { get; init; } = 0.15;

    /// <summary>
    /// Bots hold their fire this long after the start: the start countdown and a few seconds more, so a newcomer
    /// finds the launcher before the first attack arrives. Their first shots then spread over a shot interval.
    /// </summary>
    public int OpeningMs { get; init; } = 10_000;

    /// <summary>While more than <see cref="LastPlayers"/> stand, at most <see cref="FallShare"/> of them fall in any <see cref="FallWindowMs"/>.</summary>
    public int FallWindowMs { get; init; } = 5000;

    public double FallShare { get; init; } = 0.1;

    public int LastPlayers { get; init; } = 10;

    /// <summary>Whoever hit a player within this window is that player's likely target when it strikes back.</summary>
    public int RecentAttackMs { get; init; } = 10_000;

    public static TwkSettings Default { get; } = new();
}
