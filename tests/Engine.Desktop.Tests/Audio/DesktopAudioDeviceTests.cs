/*
 * Drives DesktopAudioDevice with a fake output and a hand-moved clock, so that no sound hardware
 * or real waiting is needed. The device starts sounds through FakeOutput, which records each start
 * or throws what the test has chosen, and hands back a FakeVoice whose state the test can read and
 * change. The tests cover normal playback, the silent mode entered when sound is missing, and the
 * failures that must not lead to that mode.
 */
using Engine.Desktop.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Tests.Audio;

public class DesktopAudioDeviceTests
{
    private sealed class FakeVoice : IOutputVoice
    {
        public bool IsPlaying { get; set; } = true;
        /// <summary>
        /// Starts at -1, outside the volumes used here, so a volume that was never set cannot pass
        /// for one that was.
        /// </summary>
        public float LastVolume = -1;
        public bool Disposed;
        public float Volume { set => LastVolume = value; }
        public void Stop() => IsPlaying = false;
        public void Dispose() => Disposed = true;
    }

    private sealed class FakeOutput : IVoiceOutput
    {
        public readonly List<(FakeVoice Voice, float Volume, float Pan, bool Loop)> Started = new();
        /// <summary>
        /// Called on every Start, so a test can make one sound fail and the next succeed on the
        /// same device; null means success.
        /// </summary>
        public Func<Exception?> Failure = () => null;
        public Func<Exception?> OpenFailure = () => null;
        public int Opened;

        public void Open()
        {
            if (OpenFailure() is { } e)
            {
                throw e;
            }

            // Reached only when nothing was thrown, so this counts successful opens.
            Opened++;
        }

        public IOutputVoice Start(AudioClip clip, float volume, float pan, bool loop)
        {
            if (Failure() is { } e)
            {
                throw e;
            }

            var v = new FakeVoice();
            Started.Add((v, volume, pan, loop));
            return v;
        }
    }

    /// <summary>
    /// 100 mono samples at 100 Hz last exactly one second, so a position in seconds is also the
    /// fraction played.
    /// </summary>
    private static readonly AudioClip OneSecond = new("beep", 100, 1, new float[100]);

    /// <summary>
    /// The device reads this field through a lambda, so adding to it moves the device's time at
    /// once. xUnit creates a new instance for each test, so the clock, warnings and output start
    /// fresh.
    /// </summary>
    private double clock;
    private readonly List<string> warnings = new();
    private readonly FakeOutput output = new();
    private DesktopAudioDevice NewDevice() => new(output, () => clock, warnings.Add);

    [Fact]
    public void Plays_through_the_library_with_volume_pan_and_loop()
    {
        var device = NewDevice();

        var voice = device.Play(OneSecond, 0.5f, -0.25f, loop: true);
        device.SetVolume(voice, 0.1f);

        var started = Assert.Single(output.Started);
        Assert.Equal((0.5f, -0.25f, true), (started.Volume, started.Pan, started.Loop));
        Assert.Equal(0.1f, started.Voice.LastVolume);
        Assert.True(device.IsPlaying(voice));
        Assert.False(device.IsSilent);
    }

    /// <summary>
    /// After 2.5 s a looping one-second clip has wrapped twice and stands at 0.5, while 0.25 s
    /// needs no wrap.
    /// </summary>
    [Theory]
    [InlineData(0.25, false, 0.25f)]
    [InlineData(2.5, true, 0.5f)]
    public void Position_follows_the_real_clock_and_wraps_when_looping(double elapsed, bool loop, float expected)
    {
        var device = NewDevice();
        var voice = device.Play(OneSecond, 1, 0, loop);

        clock += elapsed;

        Assert.Equal(expected, device.Position(voice), 3);
    }

    [Fact]
    public void A_stopped_or_finished_voice_reports_nothing_and_is_released()
    {
        var device = NewDevice();
        var stopped = device.Play(OneSecond, 1, 0, false);
        var finished = device.Play(OneSecond, 1, 0, false);

        device.Stop(stopped);
        // Ends the second voice without telling the device, as when a sound runs out by itself.
        output.Started[1].Voice.IsPlaying = false;

        Assert.False(device.IsPlaying(stopped));
        Assert.Equal(0f, device.Position(stopped));
        Assert.False(device.IsPlaying(finished));
        // Has to follow the IsPlaying calls: a voice raises no event when it ends, so the device
        // can only find out by asking it.
        Assert.All(output.Started, s => Assert.True(s.Voice.Disposed));
        // Stopping the empty handle must do nothing rather than throw.
        device.Stop(AudioVoice.None);
    }

    /// <summary>
    /// Each of these must count as "no sound on this machine", whether it comes from opening the
    /// output or from starting a sound.
    /// </summary>
    public static TheoryData<Exception> MissingSound => new()
    {
        new NoAudioHardwareException("no device"),
        new DllNotFoundException("openal"),
        new TypeInitializationException("Microsoft.Xna.Framework.Audio.OpenALSoundController", new Exception()),
    };

    [Theory]
    [MemberData(nameof(MissingSound))]
    public void Without_sound_it_warns_once_and_keeps_time_silently(Exception failure)
    {
        output.Failure = () => failure;
        var device = NewDevice();

        var first = device.Play(OneSecond, 1, 0, false);
        var second = device.Play(OneSecond, 1, 0, false);

        Assert.True(device.IsSilent);
        Assert.Equal([DesktopAudioDevice.NoSoundWarning], warnings);
        // Silent sounds still need separate handles, because callers ask about each one by its
        // handle.
        Assert.NotEqual(first, second);
        Assert.True(device.IsPlaying(first));
        clock += 0.4;
        Assert.Equal(0.4f, device.Position(second), 3);
        // The clock is now at 1.1 s, past the one-second clip, so the first sound ends by time
        // alone with no voice behind it.
        clock += 0.7;
        Assert.False(device.IsPlaying(first));
    }

    [Theory]
    [MemberData(nameof(MissingSound))]
    public void Opening_without_sound_warns_at_once_and_never_asks_the_library_again(Exception failure)
    {
        output.OpenFailure = () => failure;
        var device = NewDevice();

        device.Open();
        // The second call shows that the warning is not repeated.
        device.Open();
        var voice = device.Play(OneSecond, 1, 0, false);

        Assert.True(device.IsSilent);
        Assert.Equal([DesktopAudioDevice.NoSoundWarning], warnings);
        // Start would have succeeded here, since only OpenFailure is set, so an empty list proves
        // that Play never reached the output.
        Assert.Empty(output.Started);
        clock += 0.3;
        Assert.Equal(0.3f, device.Position(voice), 3);
    }

    [Fact]
    public void Opening_a_working_device_keeps_it_and_sounds_still_play_through_the_library()
    {
        var device = NewDevice();

        device.Open();
        var voice = device.Play(OneSecond, 1, 0, false);

        Assert.Equal(1, output.Opened);
        Assert.False(device.IsSilent);
        Assert.Empty(warnings);
        Assert.Single(output.Started);
        Assert.True(device.IsPlaying(voice));
    }

    [Fact]
    public void Too_many_sounds_drops_one_sound_but_keeps_the_device()
    {
        var device = NewDevice();
        output.Failure = () => new InstancePlayLimitException();
        var dropped = device.Play(OneSecond, 1, 0, false);
        // From here the output works again, so the next Play succeeds only if the device did not
        // go silent over the dropped sound.
        output.Failure = () => null;

        var next = device.Play(OneSecond, 1, 0, false);

        Assert.False(device.IsPlaying(dropped));
        Assert.True(device.IsPlaying(next));
        Assert.False(device.IsSilent);
        Assert.Empty(warnings);
    }

    [Fact]
    public void Bugs_in_the_caller_are_not_mistaken_for_missing_sound()
    {
        output.Failure = () => new ArgumentOutOfRangeException("volume");
        var device = NewDevice();

        // The exception must reach the caller; swallowing it as missing sound would hide a wrong
        // argument behind a silent game.
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Play(OneSecond, 1, 0, false));
        Assert.False(device.IsSilent);
    }
}
