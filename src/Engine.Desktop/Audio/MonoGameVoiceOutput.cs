using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// Voices on MonoGame's <see cref="SoundEffect"/>; each clip is converted once and kept while the clip lives. The
/// library copies the samples into a buffer of its own, so a mono clip lets its samples go once its effect is made
/// (it never needs another form); a stereo clip keeps them for the mono downmix a panned play asks for.
/// </summary>
public sealed class MonoGameVoiceOutput : IVoiceOutput
{
    // Shared by every output of the process (the library has one device): a clip that let its samples go plays from
    // the effect made for it, whichever window asks next.
    private static readonly ConditionalWeakTable<AudioClip, SoundEffect> effects = new();
    private static readonly ConditionalWeakTable<AudioClip, SoundEffect> monoEffects = new();

    public void Open()
    {
        // The library opens its device with its first sound effect; a blank one opens it and is let go.
        using var blank = new SoundEffect(new byte[2], 22050, AudioChannels.Mono);
        blank.CreateInstance().Dispose();
    }

    public IOutputVoice Start(AudioClip clip, float volume, float pan, bool loop)
    {
        var panned = pan != 0 && clip.Channels == 2;
        var effect = panned
            ? monoEffects.GetValue(clip, c => new SoundEffect(PcmConversion.ToPcm16(PcmConversion.DownmixToMono(c.ToFloatSamples())), c.SampleRate, AudioChannels.Mono))
            : effects.GetValue(clip, MakeEffect);
        var instance = effect.CreateInstance();
        try
        {
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pan = Math.Clamp(pan, -1f, 1f);
            instance.Play();
            return new Voice(instance);
        }
        catch
        {
            instance.Dispose();
            throw;
        }
    }

    private static SoundEffect MakeEffect(AudioClip clip)
    {
        var effect = new SoundEffect(PcmConversion.ToPcm16Bytes(clip.Pcm16), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        if (clip.Channels == 1)
        {
            clip.ReleaseSamples();
        }

        return effect;
    }

    private sealed class Voice(SoundEffectInstance instance) : IOutputVoice
    {
        public bool IsPlaying => !instance.IsDisposed && instance.State == SoundState.Playing;

        public float Volume
        {
            set => instance.Volume = Math.Clamp(value, 0f, 1f);
        }

        public void Stop() => instance.Stop();

        public void Dispose() => instance.Dispose();
    }
}
