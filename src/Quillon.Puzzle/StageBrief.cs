namespace Quillon.Puzzle;

/// <summary>A catalogue entry. <c>col</c> and <c>row</c> are informational; the stage file is authoritative.</summary>
public sealed class StageBrief
{
    public int id;
    public int col;
    public int row;
}
