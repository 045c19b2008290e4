namespace TestSupport;

/// <summary>Which clock a <see cref="TestDriver"/> measures its waits on.</summary>
public enum DriverClock
{
    /// <summary>The host's fixed-step clock: a wait of 5 s is 300 frames, and nothing sleeps. For scenes answered in-process.</summary>
    Simulated,

    /// <summary>Real seconds, with a short pause between frames: for scenes that wait on real servers answering on their own threads.</summary>
    Wall,
}
