namespace Quillon.Platform.Audio;

/// <summary>Plays nothing: the backend of tests, headless runs and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The one voice every start returns; it holds no state.</summary>
    internal static readonly IAudioVoice Voice = new SilentVoice();

    public string Name => "silent";

    public IAudioVoice Start(AudioClip clip, float startSeconds, bool loop, float volume, float pitch) => Voice;

    private sealed class SilentVoice : IAudioVoice
    {
        public void Pause() { }
        public void Resume() { }
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void SetLoop(bool loop) { }
        public void Stop() { }
    }
}
