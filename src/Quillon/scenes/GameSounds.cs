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

    /// <summary>Adds a sound container to the scene's "Game" object and hands its table to the sound manager.</summary>
    public static SoundContainer AddContainer(SceneObject game)
    {
        var container = game.AddComponent<SoundContainer>();
        var res = Engine.Current.Resources;
        foreach (var name in Names.Distinct())
        {
            var clip = res.Load<AudioClip>("Sounds/" + name)
                ?? throw new ResourceException("Sounds/" + name, "the sound is missing from the game's resources");
            container.AudioClipList.Add(clip);
            container.AudioNameAlias!.Add(name);
        }
        container.Initialized();
        return container;
    }
}
