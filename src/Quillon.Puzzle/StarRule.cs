namespace Quillon.Puzzle;

/// <summary>Stars for a cleared stage.</summary>
public static class StarRule
{
    /// <summary>Stars for a cleared stage by its column count and the misses made; the word count is not used.</summary>
    public static int GetStarLevel(int wordCount, int boardSize, int wrongCount)
    {
        int a = (boardSize - 1) / 2;
        if (wrongCount <= a) return 3;
        if (wrongCount <= 2 * a) return 2;
        if (wrongCount == 1 && boardSize == 2) return 2;
        return 1;
    }
}
