namespace Services.Rooms.Plugins.Minigame;

/// <summary>Where a minigame room stands.</summary>
public enum MinigamePhase
{
    /// <summary>Fewer than two players.</summary>
    Waiting,

    /// <summary>Two players; waiting for both ready checks.</summary>
    Matching,

    /// <summary>The start was sent; turns run.</summary>
    Playing,

    /// <summary>The end was sent; every event is ignored.</summary>
    Over,
}
