using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.World;

// The stage catalogue of the puzzle language, and switching languages.
public sealed partial class WordWorld
{
    public StageManager? stageManager;

    public StageManager? StageData => stageManager;

    // The stages arrive from their background read while the game starts: take them in as soon as they are
    // there, or show why the game cannot start.
    protected override void OnUpdate()
    {
        if (stageManager is not { HasFinishedRead: true } stages) return;
        try
        {
            stages.FinishLoading();
        }
        catch (ResourceException e)
        {
            DefinitionFailed(e);
        }
    }

    /// <summary>
    /// Plays and shows the game in <paramref name="language"/> from now on: both languages are set and
    /// saved, the stages of the language are loaded, the player's record is read again and the texts follow.
    /// </summary>
    public void SwitchLanguage(SystemLanguage language)
    {
        var settings = gameSettings ?? throw new InvalidOperationException("The settings are not loaded.");
        settings.languageQuiz = language;
        settings.languageUI = language;
        SaveGameSettings();
        BonusWordLists.Preload(language);
        stageManager?.CreateStageListData();
        player?.LoadFile(settings.languageUI);
        localizeManager?.Initialize(settings.languageUI);
    }
}
