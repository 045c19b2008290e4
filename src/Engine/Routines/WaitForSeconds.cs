namespace Engine;

/// <summary>Waits game seconds (scaled by <see cref="Time.TimeScale"/>). One instance may be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
