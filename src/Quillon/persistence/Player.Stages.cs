namespace Quillon.Persistence;

// Stars by catalogue index: needs the world's stage catalogue.
public sealed partial class Player
{
    /// <summary>The best stars of the stage at catalogue <paramref name="stageIndex"/> (−1: the current stage).</summary>
    public int GetStarCountFromStageIndex(int stageIndex)
    {
        var stages = Quillon.World.WordWorld.Instance.StageData
            ?? throw new InvalidOperationException("The stage catalogue is not loaded.");
        return GetStarCountFromStageID(stages.GetStageData(stageIndex).id);
    }
}
