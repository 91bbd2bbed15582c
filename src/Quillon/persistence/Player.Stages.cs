namespace Quillon.Persistence;

// Stars by catalogue index: the catalogue, which is not the player's, says which stage sits at an index.
public sealed partial class Player
{
    /// <summary>The best stars of the stage at catalogue <paramref name="stageIndex"/>; <paramref name="stageIdAt"/> gives the stage id of an index.</summary>
    public int GetStarCountFromStageIndex(int stageIndex, Func<int, int> stageIdAt) => GetStarCountFromStageID(stageIdAt(stageIndex));
}
