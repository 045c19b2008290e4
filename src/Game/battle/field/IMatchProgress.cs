namespace Game.Battle.Field;

/// <summary>
/// What the turn controller reads of the match controller: the match's phase, the result record and the main
/// canvas's scale. The match controller registers itself in <see cref="MatchLink"/>; until one does, the field
/// waits in its first state.
/// </summary>
public interface IMatchProgress
{
    /// <summary>The match controller is in its ready state (the room is joined and the field may show).</summary>
    public bool IsReady { get; }

    /// <summary>The match has started: the countdown may run.</summary>
    public bool IsGame { get; }

    /// <summary>At most one player is left: the survivor wins.</summary>
    public bool IsEnd { get; }

    /// <summary>The server's result record for the local player has arrived.</summary>
    public bool HasResult { get; }

    /// <summary>The x scale of the battle's main canvas; field distances are multiplied by it.</summary>
    public float CanvasScale { get; }
}

/// <summary>The one match controller the field answers to.</summary>
public static class MatchLink
{
    public static IMatchProgress? Current { get; set; }

    public static void Clear(IMatchProgress owner)
    {
        if (ReferenceEquals(Current, owner))
        {
            Current = null;
        }
    }
}
