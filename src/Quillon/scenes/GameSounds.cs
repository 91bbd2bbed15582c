using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Scenes;

/// <summary>The sound table every scene brings: each effect and music name the game plays, from "Sounds/{name}".</summary>
public static class GameSounds
{
    public static readonly string[] Names =
    {
        "BGM", "OpenStage", "WordSelect", "PlayHit", "PlayWrong", "StageClear", "ItemUsing", "ItemBuy",
        "DailySweet", "GetCoinTree", GameDefine.SND_BUTTON, GameDefine.SND_POPUP_OPEN, GameDefine.SND_POPUP_CLOSE,
        GameDefine.SND_TOKEN_SELECT, GameDefine.SND_WRONG, GameDefine.SND_CORRECT, GameDefine.SND_CLEAR,
        GameDefine.SND_USE_HINT, GameDefine.BGM_TITLE_SCENE, GameDefine.BGM_LEVEL_SCENE, GameDefine.BGM_GAME_SCENE,
    };

    /// <summary>The music tracks: read only when first played (see <see cref="SoundManager.AddMusic"/>).</summary>
    public static readonly string[] Music = { "BGM", GameDefine.BGM_TITLE_SCENE, GameDefine.BGM_LEVEL_SCENE, GameDefine.BGM_GAME_SCENE };

    /// <summary>Adds a sound container to the scene's "Game" object and hands its table to the sound manager.</summary>
    public static SoundContainer AddContainer(SceneObject game)
    {
        var container = game.AddComponent<SoundContainer>();
        var res = Engine.Current.Resources;
        var music = new List<(string, string)>();
        foreach (var name in Names.Distinct())
        {
            string path = "Sounds/" + name;
            AudioClip? clip = null;
            if (Music.Contains(name))
                music.Add((name, AudioSystem.FindClip(res, path) ?? throw Missing(path)));
            else
                clip = res.Load<AudioClip>(path) ?? throw Missing(path);
            container.AudioClipList.Add(clip);
            container.AudioNameAlias!.Add(name);
        }
        container.Initialized();
        foreach (var (name, file) in music) SoundManager.Instance.AddMusic(name, file);
        return container;
    }

    private static ResourceException Missing(string path) => new(path, "the sound is missing from the game's resources");
}
