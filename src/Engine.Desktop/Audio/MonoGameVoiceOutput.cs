using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop.Audio;

/// <summary>Voices on MonoGame's <see cref="SoundEffect"/>; each clip is converted once and kept while the clip lives.</summary>
public sealed class MonoGameVoiceOutput : IVoiceOutput
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> effects = new();
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> monoEffects = new();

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
            : effects.GetValue(clip, c => new SoundEffect(PcmConversion.ToPcm16Bytes(c.Pcm16), c.SampleRate, c.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono));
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
