using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Play;

/// <summary>What the puzzle and the stage buttons need of the world beyond the player's record: the stage catalogue and the stage being played.</summary>
public interface IStageWorld : IGameWorld
{
    StageManager? StageData { get; }
    int CurrentPlayingLevelIndex { get; set; }

    /// <summary>The stage the next puzzle scene plays instead of the catalogue's current one, or null.</summary>
    ISideStage? PendingSideStage { get; set; }

    /// <summary>What bonus words are checked against in <paramref name="language"/>, or null (turned off or still being read).</summary>
    IWordLookup? BonusLookup(SystemLanguage language);

    /// <summary>Records a stage's clear and pays what it earns (<paramref name="reward"/>, set also when the save is refused).</summary>
    /// <returns>The save's ticket.</returns>
    SaveTicket RecordStageClear(int stageId, int stageIndex, int stars, out ClearReward reward);
}
