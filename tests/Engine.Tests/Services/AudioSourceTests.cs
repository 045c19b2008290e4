/*
 * Checks that AudioSource turns its settings and life cycle into the right calls on the audio
 * device. The constructor builds a host around a silent device whose time comes from a manual
 * clock, wrapped in a recorder that notes calls and passes them on. Tests move time through
 * Advance and then look at the recorded calls or at the source's own state.
 */
namespace Engine.Tests.Services;

public sealed class AudioSourceTests
{
    private readonly ManualClock clock = new();
    private readonly RecordingDevice device;
    private readonly EngineHost host;

    public AudioSourceTests()
    {
        // The silent device reads the same clock as the host, so voices end exactly when the test
        // moves time past them.
        device = new RecordingDevice(new SilentAudioDevice(() => clock.Seconds));
        host = new EngineHost(clock, new ScriptedInput(), device, new HeadlessPresenter());
    }

    /// <summary>
    /// Makes a silent clip at 100 samples a second in one channel, so 1 s is 100 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("clip", 100, 1, new float[(int)(seconds * 100)]);

    /// <summary>
    /// The clock moves first, so the frame that follows already sees the new time.
    /// </summary>
    private void Advance(float seconds)
    {
        clock.Advance(seconds);
        host.RunFrame();
    }

    [Fact]
    public void Plays_through_the_live_hosts_device_with_its_settings_until_the_clip_ends()
    {
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        source.Volume = 0.5f;
        // Lies outside the range on purpose: the device must receive -1.
        source.Pan = -2f;

        source.Play();

        var played = Assert.Single(device.Played);
        Assert.Equal((0.5f, -1f, false), (played.Volume, played.Pan, played.Loop));
        Assert.Same(device, Audio.Device);
        Advance(0.6f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Time, 3);
        // The total is now 1.2 s, past the end of the 1 s clip.
        Advance(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_mute_change_a_playing_voice_at_once()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = Clip(10f);
        source.Loop = true;
        source.Play();

        source.Volume = 0f;
        source.Volume = 1f;
        source.Mute = true;

        // Muting sends volume 0 to the running voice instead of stopping it, and the changes reach
        // the device without a frame in between.
        Assert.Equal([0f, 1f, 0f], device.VolumeChanges);
        // Twice the clip's length, so the source can only still be playing because it loops.
        Advance(20f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_its_sound()
    {
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.Clip = Clip(10f);
        music.Play();
        // Starts a second voice beside the first, and disabling the source has to stop both.
        music.PlayOneShot(Clip(10f));
        var effect = new GameObject("effect").AddComponent<AudioSource>();
        effect.Clip = Clip(10f);
        effect.Play();

        music.Enabled = false;
        EngineObject.Destroy(effect.GameObject);
        // Destroy is only checked after a frame, when the removed object has let go of its voice.
        host.RunFrame();

        // Two voices from music and one from effect.
        Assert.Equal(3, device.Stopped.Count);
        Assert.False(music.IsPlaying);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_plays_nothing_and_play_again_restarts()
    {
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Play();
        Assert.Empty(device.Played);

        source.Clip = Clip(1f);
        source.Play();
        source.Play();
        Assert.Equal(2, device.Played.Count);
        // The second Play stops the first voice before or while starting its own, so two starts go
        // with one stop.
        Assert.Single(device.Stopped);
    }

    /// <summary>
    /// Notes each play, stop and volume change and forwards it to the inner device, which keeps the
    /// real state; the two queries pass through unrecorded.
    /// </summary>
    private sealed class RecordingDevice(IAudioDevice inner) : IAudioDevice
    {
        public List<(float Volume, float Pan, bool Loop)> Played { get; } = new();
        public List<AudioVoice> Stopped { get; } = new();
        public List<float> VolumeChanges { get; } = new();

        public AudioVoice Play(AudioClip clip, float volume, float pan, bool loop)
        {
            Played.Add((volume, pan, loop));
            return inner.Play(clip, volume, pan, loop);
        }

        public void Stop(AudioVoice voice)
        {
            Stopped.Add(voice);
            inner.Stop(voice);
        }

        public void SetVolume(AudioVoice voice, float volume)
        {
            VolumeChanges.Add(volume);
            inner.SetVolume(voice, volume);
        }

        public bool IsPlaying(AudioVoice voice) => inner.IsPlaying(voice);

        public float Position(AudioVoice voice) => inner.Position(voice);
    }
}
