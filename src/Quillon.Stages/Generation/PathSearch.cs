namespace Quillon.Stages.Generation;

/// <summary>
/// A path of neighbouring cells for a word on the board-to-be of <see cref="StageBuilder"/>: each column visited as
/// often as the word has letters there, cells between a floor and the column's new height, each cell once.
/// </summary>
internal sealed class PathSearch
{
    private static readonly (int Dc, int Dr)[] Steps =
        { (-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1) };

    private readonly int[] heights;
    private readonly int[] floor;
    private readonly int[] remaining;
    private readonly int length;
    private readonly Rng rng;
    private readonly HashSet<(int, int)> visited = new();
    private int stepsLeft = 4000;

    public PathSearch(int[] heights, int[] floor, int[] remaining, int length, Rng rng)
    {
        this.heights = heights;
        this.floor = floor;
        this.remaining = remaining;
        this.length = length;
        this.rng = rng;
    }

    public List<(int Col, int Row)> Cells { get; } = new();

    public bool OutOfSteps => stepsLeft <= 0;

    public bool From(int col, int row)
    {
        if (--stepsLeft <= 0)
        {
            return false;
        }
        Cells.Add((col, row));
        visited.Add((col, row));
        remaining[col]--;
        if (Cells.Count == length)
        {
            return true;
        }
        if (StillReachable(col))
        {
            var order = Steps.ToArray();
            rng.Shuffle(order);
            foreach (var (dc, dr) in order)
            {
                int nc = col + dc;
                int nr = row + dr;
                if (nc >= 0 && nc < heights.Length && remaining[nc] > 0 && nr >= floor[nc] && nr < heights[nc]
                    && !visited.Contains((nc, nr)) && From(nc, nr))
                {
                    return true;
                }
            }
        }
        remaining[col]++;
        visited.Remove((col, row));
        Cells.RemoveAt(Cells.Count - 1);
        return false;
    }

    /// <summary>Columns still to visit must lie in one run next to the current one.</summary>
    private bool StillReachable(int col)
    {
        int low = col;
        int high = col;
        bool left = false;
        bool right = false;
        for (int c = 0; c < remaining.Length; c++)
        {
            if (remaining[c] > 0)
            {
                low = Math.Min(low, c);
                high = Math.Max(high, c);
                left |= c < col;
                right |= c > col;
            }
        }
        for (int c = low; c <= high; c++)
        {
            if (c != col && remaining[c] == 0)
            {
                return false;
            }
        }
        return !(left && right && remaining[col] == 0);
    }
}
