namespace Game.Core.Battle.Match;

/// <summary>
/// The flight clock of a trail or missile. The clock starts below zero so the projectile holds at its start for
/// its first frames; the position uses the clock clamped to 0..1 (not divided by the move time), and the
/// projectile has arrived once the clock reaches the move time: (1 + 0.05) / 3 = 0.35 s with the values at
/// creation.
/// </summary>
public struct ProjectileClock
{
    public const float START_TIME = -0.05f;
    public const float SPEED = 3f;
    public const float MOVE_TIME = 1f;

    /// <summary>After arrival the projectile removes itself this much later than its move time.</summary>
    public const float REMOVE_EXTRA = 0.1f;

    public float fTime;
    public float fSpeed;
    public float fMoveTime;
    public bool bArrival;

    public static ProjectileClock Create() => new() { fTime = START_TIME, fSpeed = SPEED, fMoveTime = MOVE_TIME };

    /// <summary>Seconds after arrival at which the projectile removes itself.</summary>
    public readonly float RemoveDelay => fMoveTime + REMOVE_EXTRA;

    /// <summary>
    /// One frame: the share of the way to place the projectile at, and whether this frame is its arrival (true
    /// exactly once). The clock advances after the position is taken.
    /// </summary>
    public float Step(float deltaTime, out bool arrivesNow)
    {
        arrivesNow = false;
        float t;
        if (fTime < fMoveTime)
        {
            t = Math.Clamp(fTime, 0f, 1f);
        }
        else
        {
            t = 1f;
            if (!bArrival)
            {
                bArrival = true;
                arrivesNow = true;
            }
        }
        fTime += deltaTime * fSpeed;
        return t;
    }
}
