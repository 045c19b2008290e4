namespace Engine;

/// <summary>
/// Frame time. Game time is real time clamped to <see cref="MaximumDeltaTime"/> per frame (so a stall does not
/// throw everything forward) and multiplied by <see cref="TimeScale"/>; real time comes straight from the clock.
/// </summary>
public static class Time
{
    private static IClock clock = new SystemClock();
    private static double clockOrigin;
    private static double lastClock;
    private static double timeSinceStart;
    private static double unscaledTimeSinceStart;
    private static float timeScale = 1f;
    private static float maximumDeltaTime = 0.1f;

    /// <summary>Game seconds of this frame: <see cref="UnscaledDeltaTime"/> times <see cref="TimeScale"/>.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// Real seconds since the last frame, unclamped: for what must keep pace with a clock elsewhere (a room's turn
    /// clock) even when slow frames hold game time back.
    /// </summary>
    public static float RealDeltaTime { get; private set; }

    /// <summary>0 pauses game time; routines waiting for real time go on.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of 0 or more.");
            }

            timeScale = value;
        }
    }

    /// <summary>The longest frame step game time takes, in seconds.</summary>
    public static float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum step is a positive number.");
            }

            maximumDeltaTime = value;
        }
    }

    /// <summary>Game seconds since the host started (scaled).</summary>
    public static float TimeSinceStart => (float)timeSinceStart;

    public static double TimeSinceStartAsDouble => timeSinceStart;

    public static float UnscaledTimeSinceStart => (float)unscaledTimeSinceStart;

    /// <summary>Real seconds since the host started, read from the clock now.</summary>
    public static float RealtimeSinceStartup => (float)(clock.Seconds - clockOrigin);

    public static double RealtimeSinceStartupAsDouble => clock.Seconds - clockOrigin;

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    internal static void Reset(IClock newClock)
    {
        clock = newClock;
        clockOrigin = lastClock = newClock.Seconds;
        timeSinceStart = unscaledTimeSinceStart = 0;
        DeltaTime = UnscaledDeltaTime = RealDeltaTime = 0;
        timeScale = 1f;
        maximumDeltaTime = 0.1f;
        FrameCount = 0;
    }

    internal static void BeginFrame()
    {
        var now = clock.Seconds;
        var raw = Math.Max(0, now - lastClock);
        lastClock = now;
        RealDeltaTime = (float)raw;
        UnscaledDeltaTime = (float)Math.Min(raw, maximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        unscaledTimeSinceStart += UnscaledDeltaTime;
        timeSinceStart += DeltaTime;
        FrameCount++;
    }
}
