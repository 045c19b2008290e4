namespace Services.Rooms.Plugins.Ranking;

/// <summary>
/// Who an attack hits. Up to the asked number of players still in the match, never the sender, each at most
/// once. A player who hit the sender within the recent window is <see cref="RevengeWeight"/> times as likely to
/// be chosen as anyone else, so attacks go back and forth between rivals the way players expect; the rest is
/// an even draw from the room's seeded random.
/// </summary>
public static class AttackTargets
{
    public const int RevengeWeight = 4;
    public const int MaxTargets = 10;

    /// <param name="living">The players still in, in a stable order (the draw depends on it).</param>
    /// <param name="hitSenderAt">When each actor last hit the sender, by actor number.</param>
    public static int[] Choose(
        IReadOnlyList<int> living, int sender, int count, IReadOnlyDictionary<int, long> hitSenderAt, long nowMs, long recentMs,
        Random random)
    {
        ArgumentNullException.ThrowIfNull(living);
        ArgumentNullException.ThrowIfNull(hitSenderAt);
        ArgumentNullException.ThrowIfNull(random);
        count = Math.Clamp(count, 0, MaxTargets);
        var pool = living.Count <= 256 ? stackalloc int[living.Count] : new int[living.Count];
        var weights = living.Count <= 256 ? stackalloc int[living.Count] : new int[living.Count];
        var n = 0;
        var total = 0;
        foreach (var actor in living)
        {
            if (actor == sender)
            {
                continue;
            }

            var weight = hitSenderAt.TryGetValue(actor, out var at) && nowMs - at <= recentMs ? RevengeWeight : 1;
            pool[n] = actor;
            weights[n] = weight;
            total += weight;
            n++;
        }

        var chosen = new int[Math.Min(count, n)];
        for (var k = 0; k < chosen.Length; k++)
        {
            var ticket = random.Next(total);
            var i = 0;
            while (ticket >= weights[i])
            {
                ticket -= weights[i];
                i++;
            }

            chosen[k] = pool[i];
            total -= weights[i];
            n--;
            pool[i] = pool[n];
            weights[i] = weights[n];
        }

        return chosen;
    }
}
