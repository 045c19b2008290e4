namespace Services.Rooms.Flow;

/// <summary>
/// An allowance that refills at a steady rate up to a burst: a sender may go as fast as it likes for a moment,
/// but not for long. Not thread-safe; each connection's buckets are used under its gate.
/// </summary>
internal sealed class TokenBucket
{
    private readonly TimeProvider clock;
    private readonly double perSecond;
    private readonly double burst;
    private double tokens;
    private long stamp;

    public TokenBucket(TimeProvider clock, double perSecond, double burst)
    {
        this.clock = clock;
        this.perSecond = perSecond;
        this.burst = burst;
        tokens = burst;
        stamp = clock.GetTimestamp();
    }

    /// <summary>Takes <paramref name="cost"/> when that much is left; false (and nothing taken) when not.</summary>
    public bool TryTake(double cost)
    {
        if (double.IsPositiveInfinity(burst))
        {
            return true;
        }

        var now = clock.GetTimestamp();
        tokens = Math.Min(burst, tokens + (clock.GetElapsedTime(stamp, now).TotalSeconds * perSecond));
        stamp = now;
        if (tokens < cost)
        {
            return false;
        }

        tokens -= cost;
        return true;
    }
}
