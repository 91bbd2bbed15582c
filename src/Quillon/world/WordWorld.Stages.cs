using Quillon.Platform;
using Quillon.Puzzle;

namespace Quillon.World;

// The stage catalogue of the puzzle language, and switching languages.
public sealed partial class WordWorld
{
    public StageManager? stageManager;

    public StageManager? StageData => stageManager;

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
        stageManager?.CreateStageListData();
        player?.LoadFile(settings.languageUI);
        localizeManager?.Initialize(settings.languageUI);
    }
}
