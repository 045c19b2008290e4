namespace Engine;

/// <summary>
/// The sound output the engine plays through. The desktop backend gives a real device (or a silent one where
/// the machine has none); the headless host gives <see cref="SilentAudioDevice"/>. Calls come from the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice and returns its handle; the handle stays valid after the voice ends.</summary>
    public AudioVoice Play(AudioClip clip, float volume, float pan, bool loop);

    public void Stop(AudioVoice voice);

    public void SetVolume(AudioVoice voice, float volume);

    public bool IsPlaying(AudioVoice voice);

    /// <summary>Seconds played of the voice's clip (0 once stopped).</summary>
    public float Position(AudioVoice voice);
}

public readonly record struct AudioVoice(int Id)
{
    public static readonly AudioVoice None = new(0);
}
