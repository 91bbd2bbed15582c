using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.World;

/// <summary>The world's puzzle language, the player's furthest clear and the world's current stage index, as the stage catalogue reads them.</summary>
internal sealed class WorldStageContext(WordWorld world) : IStageContext
{
    public SystemLanguage PuzzleLanguage => world.SETTINGS?.languageQuiz
        ?? throw new InvalidOperationException("The settings must be loaded before the stages.");

    public int MaxClearedLevelIndex => world.ME?.maxClearedLevelIndex
        ?? throw new InvalidOperationException("The player must be loaded before the stages.");

    public int CurrentIndex
    {
        get => world.CurrentPlayingLevelIndex;
        set => world.CurrentPlayingLevelIndex = value;
    }
}
