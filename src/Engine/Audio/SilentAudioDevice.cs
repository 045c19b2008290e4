namespace Engine;

/// <summary>
/// Plays nothing but keeps time: a voice "plays" for its clip's length on the given clock, so code that waits
/// for a sound to end behaves the same with and without a sound card.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> now;
    private readonly Dictionary<int, (AudioClip Clip, double Start, bool Loop)> voices = new();
    private int nextId = 1;

    /// <param name="now">Seconds on the real clock.</param>
    public SilentAudioDevice(Func<double> now) => this.now = now;

    public AudioVoice Play(AudioClip clip, float volume, float pan, bool loop)
    {
        var id = nextId++;
        voices[id] = (clip, now(), loop);
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice) => voices.Remove(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public bool IsPlaying(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice.Id, out var v))
        {
            return false;
        }

        if (v.Loop || now() - v.Start < v.Clip.Length)
        {
            return true;
        }

        voices.Remove(voice.Id);
        return false;
    }

    public float Position(AudioVoice voice)
    {
        if (!IsPlaying(voice))
        {
            return 0f;
        }

        var v = voices[voice.Id];
        var t = now() - v.Start;
        return (float)(v.Loop && v.Clip.Length > 0 ? t % v.Clip.Length : t);
    }
}
