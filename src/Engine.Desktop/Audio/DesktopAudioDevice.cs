using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// The window's sound output. A machine without sound (no device, no driver, no library) makes the library
/// throw on its first call; the device then logs one warning and carries on as a <see cref="SilentAudioDevice"/>,
/// so the game never stops for lack of sound and waits on sounds behave the same.
/// </summary>
public sealed class DesktopAudioDevice : IAudioDevice
{
    public const string NoSoundWarning = "No sound device is available; the game continues without sound.";

    private readonly IVoiceOutput output;
    private readonly Func<double> now;
    private readonly Action<string> warn;
    private readonly Dictionary<int, Playing> voices = new();
    private SilentAudioDevice? silent;
    private int nextId = 1;

    /// <param name="now">Seconds on the real clock; positions are measured on it.</param>
    /// <param name="warn">Where the one warning about missing sound goes.</param>
    public DesktopAudioDevice(IVoiceOutput output, Func<double> now, Action<string> warn)
    {
        this.output = output;
        this.now = now;
        this.warn = warn;
    }

    public DesktopAudioDevice(Func<double> now, Action<string> warn) : this(new MonoGameVoiceOutput(), now, warn)
    {
        AlsaErrorSilencer.Install();
    }

    public bool IsSilent => silent is not null;

    /// <summary>
    /// Opens the sound device now (while the window is made, say) rather than in the frame of the first sound, which
    /// would stall on it; a machine without sound gets its one warning here and stays silent.
    /// </summary>
    public void Open()
    {
        if (silent is not null)
        {
            return;
        }

        try
        {
            output.Open();
        }
        catch (Exception e) when (IsMissingSound(e))
        {
            FallBackToSilence();
        }
    }

    public AudioVoice Play(AudioClip clip, float volume, float pan, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        SweepFinished();
        var id = nextId++;
        if (silent is null)
        {
            try
            {
                voices[id] = new Playing(output.Start(clip, volume, pan, loop), default, clip, now(), loop);
                return new AudioVoice(id);
            }
            catch (InstancePlayLimitException)
            {
                // Too many sounds at once: this one is dropped, the device stays.
                return new AudioVoice(id);
            }
            catch (Exception e) when (IsMissingSound(e))
            {
                FallBackToSilence();
            }
        }

        voices[id] = new Playing(null, silent!.Play(clip, volume, pan, loop), clip, now(), loop);
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (!voices.Remove(voice.Id, out var v))
        {
            return;
        }

        if (v.Output is { } o)
        {
            Guard(() =>
            {
                o.Stop();
                o.Dispose();
            });
        }
        else
        {
            silent?.Stop(v.Silent);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var v) && v.Output is { } o)
        {
            Guard(() => o.Volume = volume);
        }
    }

    public bool IsPlaying(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice.Id, out var v))
        {
            return false;
        }

        var playing = v.Output is { } o ? GuardGet(() => o.IsPlaying) : silent?.IsPlaying(v.Silent) == true;
        if (!playing)
        {
            Stop(voice);
        }

        return playing;
    }

    public float Position(AudioVoice voice)
    {
        if (!IsPlaying(voice))
        {
            return 0f;
        }

        var v = voices[voice.Id];
        var t = now() - v.Start;
        var length = v.Clip.Length;
        return (float)(v.Loop && length > 0 ? t % length : Math.Min(t, length));
    }

    private void SweepFinished()
    {
        if (voices.Count < 32)
        {
            return;
        }

        foreach (var id in voices.Keys.ToList())
        {
            IsPlaying(new AudioVoice(id));
        }
    }

    private static bool IsMissingSound(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException
            or InvalidOperationException or BadImageFormatException;

    private void FallBackToSilence()
    {
        if (silent is not null)
        {
            return;
        }

        silent = new SilentAudioDevice(now);
        warn(NoSoundWarning);
        // Voices started before the failure cannot be trusted any more; they end now.
        foreach (var v in voices.Values)
        {
            try
            {
                v.Output?.Dispose();
            }
            catch (Exception e) when (IsMissingSound(e))
            {
                // Already failing; nothing more to release.
            }
        }

        voices.Clear();
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (IsMissingSound(e))
        {
            FallBackToSilence();
        }
    }

    private bool GuardGet(Func<bool> get)
    {
        try
        {
            return get();
        }
        catch (Exception e) when (IsMissingSound(e))
        {
            FallBackToSilence();
            return false;
        }
    }

    private readonly record struct Playing(IOutputVoice? Output, AudioVoice Silent, AudioClip Clip, double Start, bool Loop);
}
