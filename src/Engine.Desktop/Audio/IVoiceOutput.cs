namespace Engine.Desktop.Audio;

/// <summary>The sound library under <see cref="DesktopAudioDevice"/>; any call may throw when the machine has no sound.</summary>
public interface IVoiceOutput
{
    /// <summary>Brings the library and its device up without a sound; what a first sound would otherwise pay for.</summary>
    public void Open();

    public IOutputVoice Start(AudioClip clip, float volume, float pan, bool loop);
}

/// <summary>One sound being played by the library.</summary>
public interface IOutputVoice : IDisposable
{
    public bool IsPlaying { get; }
    public float Volume { set; }
    public void Stop();
}
