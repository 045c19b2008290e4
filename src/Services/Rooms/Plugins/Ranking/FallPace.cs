namespace Services.Rooms.Plugins.Ranking;

/// <summary>
/// Keeps the survivor count thinning instead of jumping: while more than <see cref="LastPlayers"/> stand, no
/// window of <see cref="WindowMs"/> that opens at a fall may hold more falls than <see cref="Share"/> of the
/// players standing when it opened. Every fall is noted; the room asks before a bot falls, and a bot whose field
/// is full waits its turn (humans are never held). While a human still stands, one fall of each window that has
/// room for two or more is kept free for that human, so the bots do not use up the window a human may fall in.
/// </summary>
public sealed class FallPace(int windowMs, double share, int lastPlayers)
{
    private readonly List<(long AtMs, int StandingBefore)> falls = [];

    public int WindowMs { get; } = Math.Max(1, windowMs);

    public double Share { get; } = Math.Clamp(share, 0.0, 1.0);

    public int LastPlayers { get; } = Math.Max(0, lastPlayers);

    /// <summary>A player fell at <paramref name="nowMs"/> with <paramref name="standingBefore"/> standing just before.</summary>
    public void Fell(long nowMs, int standingBefore)
    {
        Forget(nowMs);
        falls.Add((nowMs, standingBefore));
    }

    /// <summary>Whether one more bot may fall now, with <paramref name="standing"/> players standing.</summary>
    public bool Allows(long nowMs, int standing, bool humanStanding)
    {
        if (standing <= LastPlayers)
        {
            return true;
        }

        Forget(nowMs);
        if (Room(standing, humanStanding) < 1)
        {
            return false;
        }

        // Each window still open counts its falls from its first one on, this fall included.
        for (var i = 0; i < falls.Count; i++)
        {
            var (_, standingBefore) = falls[i];
            if (standingBefore <= LastPlayers)
            {
                continue;
            }

            if (falls.Count - i + 1 > Room(standingBefore, humanStanding))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The falls a window opened with that many standing may hold, less the one kept for a human.</summary>
    private int Room(int standing, bool humanStanding)
    {
        var most = (int)Math.Floor((standing * Share) + 1e-9);
        return humanStanding && most >= 2 ? most - 1 : most;
    }

    private void Forget(long nowMs) => falls.RemoveAll(f => f.AtMs <= nowMs - WindowMs);
}
