using Quillon.Platform;
using Quillon.Platform.Audio;

namespace VantoLib;

/// <summary>Brings a scene's clips to the sound manager, named by alias or by the clip's own name.</summary>
public sealed class SoundContainer : Component
{
    public readonly List<AudioClip?> AudioClipList = new();
    public readonly List<string>? AudioNameAlias = new();
    public readonly Dictionary<string, AudioClip?> nameToClips = new();
    public bool useAlias;

    /// <summary>Hands the table over to the manager. Called once the lists are filled (by the scene's builder).</summary>
    public void Initialized()
    {
        if (AudioNameAlias != null && AudioNameAlias.Count == AudioClipList.Count) useAlias = true;
        for (int i = 0; i < AudioClipList.Count; i++)
        {
            string name = useAlias ? AudioNameAlias![i] : AudioClipList[i]?.Name ?? throw new InvalidOperationException($"Clip {i} of the sound list has no name.");
            nameToClips.Add(name, AudioClipList[i]);
        }
        SoundManager.Instance.ClearAudioClips();
        SoundManager.Instance.LoadAudioClips(nameToClips);
    }
}

/// <summary>Sound names with the resource paths of their clips.</summary>
public sealed class AudioFilePack
{
    public readonly Dictionary<string, string> clips = new();

    public static AudioFilePack Create() => new();

    public void Add(string audioName, string audioFile) => clips.Add(audioName, audioFile);

    public Dictionary<string, string> GetAudiosFiles() => clips;
}

/// <summary>A sound name and the resource path of its clip.</summary>
public sealed class AudioFile
{
    public string audioname = "";
    public string audiofilepath = "";
}

/// <summary>Plays sounds by name from controls.</summary>
public sealed class SoundPlayer : Component
{
    public void PlaySound(string soundName) => SoundManager.Instance.PlaySound(soundName, 1f, 0f);

    public void PlayMusic(string soundName) => SoundManager.Instance.PlayBGM(soundName, true, 0.5f, 0.1f);
}
