namespace Quillon.Platform.Audio;

/// <summary>
/// Where sound goes: a device, or nowhere. Backends only make noise; playback positions are kept by
/// <see cref="AudioSource"/> on the game clock, so everything above behaves the same with or without a device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A short name for messages ("MonoGame", "silent").</summary>
    string Name { get; }

    /// <summary>
    /// Starts <paramref name="clip"/> at <paramref name="startSeconds"/> with a volume of 0..1 and a pitch ratio
    /// (1 = as recorded, 2 = an octave up). <paramref name="loop"/> loops the whole clip; callers ask for it only with a start of 0.
    /// </summary>
    IAudioVoice Start(AudioClip clip, float startSeconds, bool loop, float volume, float pitch);
}

/// <summary>One sounding clip on a backend. After <see cref="Stop"/> the voice is spent.</summary>
public interface IAudioVoice
{
    void Pause();
    void Resume();
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void SetLoop(bool loop);

    /// <summary>Stops the sound and frees what the backend holds for it.</summary>
    void Stop();
}
