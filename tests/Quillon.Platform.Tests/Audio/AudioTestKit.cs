using System.Runtime.CompilerServices;
using Quillon.Platform.Audio;
using Quillon.Platform.Headless;

namespace Quillon.Platform.Tests.Audio;

/// <summary>A backend that records what it is asked to do, and can fail the way a missing device does.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<RecordingVoice> Voices = new();
    public Func<Exception>? FailOnStart;

    public string Name => "recording";

    public IAudioVoice Start(AudioClip clip, float startSeconds, bool loop, float volume, float pitch)
    {
        if (FailOnStart != null) throw FailOnStart();
        var v = new RecordingVoice(clip, startSeconds, loop, volume, pitch);
        Voices.Add(v);
        return v;
    }

    public IEnumerable<RecordingVoice> Sounding => Voices.Where(v => !v.Stopped);
}

internal sealed class RecordingVoice(AudioClip clip, float start, bool loop, float volume, float pitch) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    public float StartSeconds { get; } = start;
    public bool Loop { get; private set; } = loop;
    public float Volume { get; private set; } = volume;
    public float Pitch { get; private set; } = pitch;
    public bool Paused { get; private set; }
    public bool Stopped { get; private set; }

    public void Pause() => Paused = true;
    public void Resume() => Paused = false;
    public void SetVolume(float v) => Volume = v;
    public void SetPitch(float p) => Pitch = p;
    public void SetLoop(bool l) => Loop = l;
    public void Stop() => Stopped = true;
}

internal static class AudioTestKit
{
    public const int Rate = 1000;

    /// <summary>A mono clip of <paramref name="seconds"/> at 1000 Hz, so lengths are exact.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        new(name, 1, Rate, new byte[(int)MathF.Round(seconds * Rate) * 2]);

    /// <summary>A driver whose audio plays through <paramref name="backend"/> (silent when null), and one player on it.</summary>
    public static (HeadlessDriver Driver, AudioSource Player) NewPlayer(IAudioBackend? backend = null, TextWriter? log = null)
    {
        var d = new HeadlessDriver();
        AudioSystem.Install(d.Engine, new AudioOptions { BackendFactory = backend == null ? null : () => backend, Log = log });
        var player = new SceneObject("Sound").AddComponent<AudioSource>();
        return (d, player);
    }

    public static string FixturePath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
}
