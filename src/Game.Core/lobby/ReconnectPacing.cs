namespace Game.Core.Lobby;

/// <summary>
/// Paces the lobby's attempts to reach the realtime master server: the first at once, then after 1 s, doubling up
/// to 30 s between attempts, back to the start once connected.
/// </summary>
public sealed class ReconnectPacing
{
    public const float FIRST_DELAY = 1f;
    public const float MAX_DELAY = 30f;

    private float wait;
    private float delay = FIRST_DELAY;

    /// <summary>Seconds until the next attempt may be made.</summary>
    public float Wait => wait;

    /// <summary>One frame of <paramref name="deltaSeconds"/>; true when an attempt should be made now.</summary>
    public bool Tick(bool connected, float deltaSeconds)
    {
        if (connected)
        {
            wait = 0;
            delay = FIRST_DELAY;
            return false;
        }
        wait -= deltaSeconds;
        if (wait > 0)
        {
            return false;
        }

        wait = delay;
        delay = Math.Min(delay * 2, MAX_DELAY);
        return true;
    }
}
