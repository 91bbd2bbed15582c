namespace Quillon.Puzzle;

/// <summary>
/// Which tiles a drag may step between: two tiles touch when they are at most one column and one
/// row apart (across, up, down or diagonally). The one rule the live board, the drag path and the
/// searches of the stage tools go by.
/// </summary>
public static class NeighbourRule
{
    /// <summary>The eight steps from a cell to the cells that touch it.</summary>
    public static ReadOnlySpan<(int Dc, int Dr)> Steps => StepList;

    private static readonly (int Dc, int Dr)[] StepList =
    {
        (-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1),
    };

    /// <summary>True when the two cells touch. A cell does not touch itself.</summary>
    public static bool Touch(int colA, int rowA, int colB, int rowB) =>
        Math.Abs(colA - colB) <= 1 && Math.Abs(rowA - rowB) <= 1 && (colA != colB || rowA != rowB);
}
