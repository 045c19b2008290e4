namespace Services.Rooms.Plugins.Minigame;

/// <summary>The minigame rooms' timings and rewards; tests shorten the times.</summary>
public sealed record MinigameSettings
{
    public static readonly MinigameSettings Default = new();

    /// <summary>Free time of every turn before the bank pays.</summary>
    public TimeSpan TurnTime { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Each player's bank for the whole game.</summary>
    public TimeSpan Bank { get; init; } = TimeSpan.FromSeconds(120);

    /// <summary>How long one player waits alone before a bot takes the other seat; null seats no bot.</summary>
    public TimeSpan? BotWait { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A bot's thinking time per move is drawn between these.</summary>
    public TimeSpan BotThinkMin { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan BotThinkMax { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Repeat of the match-complete and ready-check events to a client that has not answered.</summary>
    public TimeSpan ReadyProbe { get; init; } = TimeSpan.FromMilliseconds(400);

    /// <summary>
    /// How long the next turn waits for both players' stand-by after a move. Past it the turn starts anyway and
    /// the mover's clock runs, so a player who never stands by cannot stop the game; a client still playing
    /// the last move keeps the turn and starts it when its animation ends.
    /// </summary>
    public TimeSpan StandbyLimit { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Diamonds for a win in a room entered with a chip.</summary>
    public int WinDiamonds { get; init; } = 30;

    /// <summary>Seed of the room's coin toss, deals and bots; null draws one per room.</summary>
    public int? Seed { get; init; }
}
