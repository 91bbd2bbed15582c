namespace Quillon.Puzzle;

/// <summary>Where the lamp shines: a hidden word's row, the word, and a path that traces it on the board now.</summary>
/// <param name="Row">The word's row on the hint board, in placement order.</param>
/// <param name="Word">The hidden word.</param>
/// <param name="Path">Touching tiles that spell the word, first letter first; the lamp lights <see cref="Start"/>.</param>
public sealed record LampPick(int Row, string Word, IReadOnlyList<LetterTile> Path)
{
    /// <summary>The tile the word can be traced from.</summary>
    public LetterTile Start => Path[0];
}

/// <summary>
/// The lamp: it lights the first tile of one hidden word the board lets the player trace as it stands. Of the
/// words not found yet that can be traced, it takes the one with the fewest letters revealed on its row (the
/// one the player knows least of), the first in placement order on a tie. It only decides; the scene lights
/// the tile and the player's record takes the lamp.
/// </summary>
public static class LampHint
{
    /// <summary>The word and tile the lamp lights, or null when no hidden word can be traced now (nothing is spent then).</summary>
    /// <param name="rows">The hint board's rows, in placement order.</param>
    /// <param name="found">The words found so far this round (a word found twice listed twice).</param>
    /// <param name="board">The letter board as it stands.</param>
    public static LampPick? Pick(IReadOnlyList<HintRow> rows, IReadOnlyList<string> found, LetterBoard board)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(found);
        ArgumentNullException.ThrowIfNull(board);
        // A word hidden twice has two rows: each find accounts for one of them, the first rows first.
        var finds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string word in found) finds[word] = finds.GetValueOrDefault(word) + 1;
        LampPick? best = null;
        int bestRevealed = int.MaxValue;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (finds.TryGetValue(row.Word, out int left) && left > 0)
            {
                finds[row.Word] = left - 1;
                continue;
            }
            int revealed = Revealed(row);
            if (revealed >= bestRevealed) continue;
            if (board.FindPath(row.Word) is not { } path) continue;
            best = new LampPick(i, row.Word, path);
            bestRevealed = revealed;
        }
        return best;
    }

    /// <summary>How many of the row's letters are open.</summary>
    public static int Revealed(HintRow row)
    {
        int open = 0;
        for (int cell = 0; cell < row.Length; cell++)
            if (row.IsOpen(cell)) open++;
        return open;
    }
}
