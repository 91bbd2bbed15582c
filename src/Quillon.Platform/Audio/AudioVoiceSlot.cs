namespace Quillon.Platform.Audio;

/// <summary>
/// One playing clip of an <see cref="AudioSource"/>: its position on the game clock and its device voice.
/// The position moves by unscaled frame time times the pitch, from the frame after the start on;
/// it wraps when looping and ends at the clip's length otherwise.
/// </summary>
internal sealed class AudioVoiceSlot
{
    public AudioClip Clip = null!;
    public double Position;
    public float VolumeScale = 1f;
    public bool Loop;
    public bool Paused;

    /// <summary>Seconds of unscaled time before the clip starts.</summary>
    public double Delay;

    /// <summary>Frame during which the slot (re)started; it moves from the next frame on.</summary>
    public long StartFrame;

    /// <summary>The device voice; null while waiting out a delay, held back, or after a seek until it restarts.</summary>
    public IAudioVoice? Device;

    /// <summary>The device started part-way, which it cannot loop: on a wrap it starts again from the top.</summary>
    public bool DeviceFromOffset;

    public void Reset(AudioClip clip, double position, bool loop, float volumeScale)
    {
        Clip = clip;
        Position = position;
        Loop = loop;
        VolumeScale = volumeScale;
        Paused = false;
        Delay = 0;
        Device = null;
        DeviceFromOffset = false;
    }

    public enum Step { Waiting, DelayOver, Moved, Wrapped, Ended }

    /// <summary>
    /// Moves the slot on by <paramref name="seconds"/> of unscaled time. A delay that runs out yields
    /// <see cref="Step.DelayOver"/>: the clip starts in that frame and moves from the next.
    /// </summary>
    public Step Advance(double seconds, float pitch)
    {
        if (Delay > 0)
        {
            Delay -= seconds;
            if (Delay > 1e-9) return Step.Waiting;
            Delay = 0;
            return Step.DelayOver;
        }
        Position += seconds * pitch;
        double length = Clip.Length;
        if (Position < length) return Step.Moved;
        if (!Loop || length <= 0) return Step.Ended;
        Position %= length;
        return Step.Wrapped;
    }
}
