namespace Quillon.Puzzle;

/// <summary>The stage catalogue of one puzzle language, in play order.</summary>
public sealed class StageList
{
    public List<StageBrief> stages = new();
}
