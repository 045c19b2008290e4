namespace Engine;

/// <summary>
/// Plays a clip on its object through <see cref="Audio.Device"/>: the music source of a manager, or a short-lived
/// effect. Sound stops when the source is disabled or destroyed. Volume and mute apply at once; pan applies from
/// the next <see cref="Play"/>, as the device fixes it per voice.
/// </summary>
public sealed class AudioSource : GameBehaviour
{
    private readonly List<AudioVoice> oneShots = new();
    private AudioVoice voice = AudioVoice.None;
    private IAudioDevice? device;
    private float volume = 1f;
    private float pan;
    private bool mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Stereo position, -1 left to 1 right.</summary>
    public float Pan
    {
        get => pan;
        set => pan = float.IsNaN(value) ? 0 : Math.Clamp(value, -1f, 1f);
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => device is not null && voice != AudioVoice.None && device.IsPlaying(voice);

    /// <summary>Seconds into the clip (0 when not playing).</summary>
    public float Time => IsPlaying ? device!.Position(voice) : 0f;

    /// <summary>(Re)starts the clip from its beginning; nothing without a clip.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null)
        {
            return;
        }

        device = Audio.Device;
        voice = device.Play(Clip, EffectiveVolume(1f), pan, Loop);
    }

    /// <summary>Plays a clip once beside the main clip, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        device = Audio.Device;
        oneShots.RemoveAll(v => !device.IsPlaying(v));
        oneShots.Add(device.Play(clip, EffectiveVolume(Math.Clamp(volumeScale, 0f, 1f)), pan, loop: false));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (device is null)
        {
            return;
        }

        foreach (var v in oneShots)
        {
            device.Stop(v);
        }

        oneShots.Clear();
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void StopMain()
    {
        if (device is not null && voice != AudioVoice.None)
        {
            device.Stop(voice);
        }

        voice = AudioVoice.None;
    }

    private float EffectiveVolume(float scale) => mute ? 0f : volume * scale;

    private void ApplyVolume()
    {
        if (device is null)
        {
            return;
        }

        if (voice != AudioVoice.None && device.IsPlaying(voice))
        {
            device.SetVolume(voice, EffectiveVolume(1f));
        }
    }
}
