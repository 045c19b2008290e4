namespace Game.Core.Battle.Match;

/// <summary>
/// The batch rule of a relayed attack's projectiles: after each projectile made the count grows, and when it
/// reaches the batch size the count starts again and a short real-time pause follows, also after a final batch
/// that is exactly full. A batch size of 1 or less pauses after every projectile.
/// </summary>
public struct AttackPacing
{
    /// <summary>The pause after each full batch, in real seconds.</summary>
    public const float PAUSE_SECONDS = 0.05f;

    public int nDelayCount;

    /// <summary>Counts one projectile made; true when the routine must pause now.</summary>
    public bool CountProjectile(int nSuviveCount)
    {
        nDelayCount++;
        if (nDelayCount < nSuviveCount)
        {
            return false;
        }
        nDelayCount = 0;
        return true;
    }
}
