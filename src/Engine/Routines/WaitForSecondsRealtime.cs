namespace Engine;

/// <summary>Waits real seconds, whatever the time scale. One instance may be yielded again and again.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
