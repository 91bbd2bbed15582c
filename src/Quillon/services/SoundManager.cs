/*
 * Resolves sound names to clips through one table, audioClipList, and plays them on two
 * AudioSource components. The table must first be filled by LoadAudioClips or
 * LoadAudioFilesFromResources, because PlayBGM and PlaySound return silently until loadedDoneClips
 * is set. Music missing from the table can still come from a file named with AddMusic, which
 * ReadMusic loads on a worker thread. Delays and looping run as routines: SoundLoop holds the
 * music routine so that StopBGM can end it, while each effect gets its own.
 */
using System.Collections;
using Quillon.Platform;
using Quillon.Platform.Audio;

namespace VantoLib;

/// <summary>
/// The sound facade: one music channel (a named track with a start delay and its own looping, polled
/// once a second) and one effects channel (named clips, each once, after a delay, with the same
/// effect requested again within <see cref="audioEffectMinDelay"/> dropped).
/// </summary>
public sealed class SoundManager : SingletonGlobal<SoundManager>
{
    public const float audioEffectMinDelay = 0.04f;

    private static readonly WaitForSeconds OneSecond = new(1f);

    public Dictionary<string, AudioClip?> audioClipList = new();
    public readonly List<(string Name, string Path)> clipfiles = new();
    public AudioSource? AudioPlayerBGM;
    public AudioSource? AudioPlayerSFX;
    public AudioClip? bgm_clip;
    public bool loadedDoneClips;
    public bool loadingClips;
    public float currentAudioPlayTime = float.NegativeInfinity;
    public string? current_play_clip;
    public string current_clip = "";
    public Routine? SoundLoop;

    // Music is decoded when first played, on another thread, and kept for the next time.
    private readonly Dictionary<string, string> musicFiles = new();
    private readonly Dictionary<string, Task<AudioClip>> musicReads = new();

    /// <summary>Names a music track whose clip is read from <paramref name="file"/> when it is first played.</summary>
    public void AddMusic(string name, string file) => musicFiles[name] = file;

    /// <summary>The read of a music track, once it was first played; for a test to wait on.</summary>
    internal Task<AudioClip>? MusicRead(string name) => musicReads.GetValueOrDefault(name);

    /// <summary>
    /// Returns null for a name without a registered file. The task is stored at once, so a second
    /// request during the read shares it, and it outlives ClearAudioClips.
    /// </summary>
    private Task<AudioClip>? ReadMusic(string name)
    {
        if (musicReads.TryGetValue(name, out var read)) return read;
        if (!musicFiles.TryGetValue(name, out var file)) return null;
        read = Task.Run(() => AudioSystem.Load(file, "Sounds/" + name));
        musicReads[name] = read;
        return read;
    }

    public override void Initialize()
    {
        base.Initialize();
        InitAudioClip();
    }

    public void InitAudioClip()
    {
        AudioPlayerBGM ??= Object.AddComponent<AudioSource>();
        AudioPlayerSFX ??= Object.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Keeps the caller's dictionary itself, not a copy: music reads are added to it and
    /// ClearAudioClips empties it. Once a table is loaded, further calls are ignored, so
    /// ClearAudioClips must come before a swap, as in SoundContainer.
    /// </summary>
    public void LoadAudioClips(Dictionary<string, AudioClip?> audioClips)
    {
        if (loadingClips || loadedDoneClips) return;
        audioClipList = audioClips;
        loadedDoneClips = true;
    }

    public void LoadAudioFilesFromResources(AudioFilePack? audioFilePack)
    {
        if (audioFilePack == null || loadingClips || loadedDoneClips) return;
        loadingClips = true;
        foreach (var (name, path) in audioFilePack.GetAudiosFiles()) clipfiles.Add((name, path));
        foreach (var (name, path) in clipfiles) audioClipList[name] = Engine.Resources.Load<AudioClip>(path);
        loadedDoneClips = true;
        loadingClips = false;
    }

    public void ClearAudioClips()
    {
        audioClipList.Clear();
        clipfiles.Clear();
        loadedDoneClips = false;
        loadingClips = false;
    }

    public void PlayBGM(string sound, bool loop, float start_delay, float loop_delay)
    {
        if (!loadedDoneClips) return;
        if (AudioPlayerBGM == null) Initialize();
        StopBGM(0f);
        SoundLoop = StartRoutine(MusicRoutine(sound, loop, start_delay, loop_delay));
    }

    private IEnumerator MusicRoutine(string sound, bool loop, float startDelay, float loopDelay)
    {
        // The read starts before the delay so the two overlap: a 0.5 s delay with a 0.3 s read
        // waits about 0.5 s, not 0.8.
        var read = audioClipList.GetValueOrDefault(sound) == null ? ReadMusic(sound) : null;
        yield return new WaitForSeconds(startDelay);
        if (read != null)
        {
            while (!read.IsCompleted) yield return null;
            audioClipList[sound] = read.GetAwaiter().GetResult();
        }
        bool firstPlay = true;
        bgm_clip = audioClipList.GetValueOrDefault(sound);
        if (bgm_clip == null) yield break;
        current_clip = sound;
        var player = AudioPlayerBGM!;
        player.Clip = bgm_clip;
        // The player's own looping stays off because the poll below restarts the track, which
        // leaves room for loopDelay between rounds.
        player.Loop = false;
        do
        {
            if (firstPlay)
            {
                player.Play();
                firstPlay = false;
                yield return OneSecond;
            }
            // A position inside the clip counts as in progress even when the player is not
            // playing, so a paused track is left alone. A looping 3.5 s clip is checked at about
            // 1, 2, 3 and 4 s, found ended at 4, and with a loopDelay of 0.1 starts again near 4.1
            // s.
            if (player.Time > 0 && player.Time <= bgm_clip.Length && (player.IsPlaying || player.Time < bgm_clip.Length))
            {
                yield return OneSecond;
            }
            else
            {
                yield return new WaitForSeconds(loopDelay);
                player.Time = 0;
                player.Play();
                yield return OneSecond;
            }
        } while (loop);
    }

    /// <summary>Stops the music at once; there is no fade.</summary>
    public void StopBGM(float fadeout)
    {
        if (AudioPlayerBGM == null) return;
        // The routine must end too: left running, a looping track's next poll would find the
        // player stopped and start it again.
        SoundLoop?.Stop();
        SoundLoop = null;
        AudioPlayerBGM.Stop();
    }

    public void PauseBGM(float pauseDelay) => StartRoutine(Later(pauseDelay, () => { if (IsBGMPlaying()) AudioPlayerBGM!.Pause(); }));

    public void ResumeBGM(float resumeDelay) => StartRoutine(Later(resumeDelay, () => AudioPlayerBGM?.UnPause()));

    private static IEnumerator Later(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    public bool IsBGMPlaying() => AudioPlayerBGM?.Clip != null && AudioPlayerBGM.Time < AudioPlayerBGM.Clip.Length && AudioPlayerBGM.IsPlaying;

    /// <summary>
    /// Compares only the clip set in the music player, so a paused track still counts and effects
    /// do not.
    /// </summary>
    public bool IsSoundPlaying(string sound) =>
        audioClipList.TryGetValue(sound, out var clip) && clip != null && AudioPlayerBGM?.Clip == clip;

    public void PlaySound(string sound, float delay) => PlaySound(sound, 1f, delay);

    public void PlaySound(string sound, float pitch, float delay)
    {
        if (!loadedDoneClips) return;
        if (AudioPlayerSFX == null) Initialize();
        float now = Engine.Time.Time;
        // Only the last accepted name and time are compared, and a dropped request does not move
        // that time. Requests for one effect at 10.00, 10.03 and 10.05 s play the first and third;
        // another name in between lets a repeat through.
        if (sound == current_play_clip && now - currentAudioPlayTime < audioEffectMinDelay) return;
        current_play_clip = sound;
        currentAudioPlayTime = now;
        StartRoutine(EffectRoutine(sound, pitch, delay));
    }

    /// <summary>
    /// The clip is looked up after the wait, so the table in force by then decides, and a missing
    /// name plays nothing.
    /// </summary>
    private IEnumerator EffectRoutine(string sound, float pitch, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        if (!audioClipList.TryGetValue(sound, out var clip) || clip == null) yield break;
        AudioPlayerSFX!.Pitch = pitch;
        AudioPlayerSFX.PlayOneShot(clip);
    }

    public void SoundVolumeBGM(float volume)
    {
        if (AudioPlayerBGM != null) AudioPlayerBGM.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SoundVolumeSFX(float volume)
    {
        if (AudioPlayerSFX != null) AudioPlayerSFX.Volume = Math.Clamp(volume, 0f, 1f);
    }
}
