using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

namespace Quillon.Platform.Audio;

/// <summary>
/// Plays through MonoGame's sound effects (OpenAL on the desktop): one <see cref="SoundEffect"/> per clip,
/// made on first use from the clip's PCM, and one <see cref="SoundEffectInstance"/> per voice.
/// The first sound opens the device, so a missing device shows up as an exception from <see cref="Start"/>.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    /// <summary>The sample rates MonoGame accepts; clips outside are resampled to the nearest bound.</summary>
    public const int MinSampleRate = 8000, MaxSampleRate = 48000;

    private readonly ConditionalWeakTable<AudioClip, DeviceClip> clips = new();

    public string Name => "MonoGame";

    /// <summary>Opens the device (MonoGame opens it with the first sound effect made): a silent effect, made and dropped.</summary>
    public void Open()
    {
        using var probe = new SoundEffect(new byte[2], MinSampleRate, AudioChannels.Mono);
    }

    public IAudioVoice Start(AudioClip clip, float startSeconds, bool loop, float volume, float pitch)
    {
        if (clip.Frames == 0) return SilentAudioBackend.Voice;
        var device = clips.GetValue(clip, static c => new DeviceClip(c));
        int frame = (int)Math.Clamp((double)startSeconds * device.Rate, 0, device.Frames);
        SoundEffect? tail = null;
        if (frame > 0)
        {
            // MonoGame cannot seek an instance: a start part-way plays the rest of the clip as its own effect.
            int offset = frame * device.BlockAlign;
            if (offset >= device.Pcm.Length) return SilentAudioBackend.Voice;
            tail = new SoundEffect(device.Pcm, offset, device.Pcm.Length - offset, device.Rate, device.ChannelsOf, 0, 0);
        }
        var instance = (tail ?? device.Effect).CreateInstance();
        instance.IsLooped = loop && tail == null;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = ToOctaves(pitch);
        instance.Pan = 0f;
        instance.Play();
        return new Voice(instance, tail);
    }

    /// <summary>MonoGame's pitch is in octaves, -1..1: a ratio of 2 is +1 octave.</summary>
    internal static float ToOctaves(float ratio) =>
        ratio > 0f && float.IsFinite(ratio) ? Math.Clamp(MathF.Log2(ratio), -1f, 1f) : -1f;

    private sealed class DeviceClip
    {
        public DeviceClip(AudioClip clip)
        {
            Rate = Math.Clamp(clip.SampleRate, MinSampleRate, MaxSampleRate);
            BlockAlign = clip.BlockAlign;
            ChannelsOf = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            Pcm = Rate == clip.SampleRate ? clip.PcmBuffer : PcmResampler.Resample(clip.Pcm, clip.Channels, clip.SampleRate, Rate);
            Frames = Pcm.Length / BlockAlign;
            Effect = new SoundEffect(Pcm, Rate, ChannelsOf) { Name = clip.Name };
        }

        public int Rate { get; }
        public int BlockAlign { get; }
        public int Frames { get; }
        public AudioChannels ChannelsOf { get; }
        public byte[] Pcm { get; }
        public SoundEffect Effect { get; }
    }

    private sealed class Voice(SoundEffectInstance instance, SoundEffect? tail) : IAudioVoice
    {
        public void Pause() => instance.Pause();
        public void Resume() => instance.Resume();
        public void SetVolume(float volume) => instance.Volume = Math.Clamp(volume, 0f, 1f);
        public void SetPitch(float pitch) => instance.Pitch = ToOctaves(pitch);

        public void SetLoop(bool loop)
        {
            if (tail == null) instance.IsLooped = loop;
        }

        public void Stop()
        {
            instance.Stop();
            instance.Dispose();
            tail?.Dispose();
        }
    }
}
