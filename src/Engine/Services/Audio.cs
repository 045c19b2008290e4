using System.Diagnostics;

namespace Engine;

/// <summary>The sound output game code plays through: the live host's device, or a silent one before any host exists.</summary>
public static class Audio
{
    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly SilentAudioDevice Fallback = new(() => Stopwatch.GetElapsedTime(Origin).TotalSeconds);

    public static IAudioDevice Device => EngineHost.Current?.Audio ?? Fallback;
}
