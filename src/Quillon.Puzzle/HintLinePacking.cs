namespace Quillon.Puzzle;

/// <summary>
/// Packs a stage's hidden words into the lines of the hint board. Shared by the puzzle scene
/// and the stage tools, so a stage that packs well in the tools packs the same in the game.
/// </summary>
public static class HintLinePacking
{
    /// <summary>Most letters per hint line, indexed by the stage's column count.</summary>
    public static readonly int[] ROW_MAX_LENGTH = { 0, 2, 4, 7, 9, 12, 13, 14, 19, 22 };

    /// <summary>Scale of the hint cells, indexed by the number of lines.</summary>
    public static readonly float[] SIZE_RATIO = { 0, 1.4f, 1.1f, 0.81f, 0.68f, 0.6f, 0.5f, 0.46f, 0.43f };

    /// <summary>The most lines the hint board can lay out.</summary>
    public static int MaxLines => SIZE_RATIO.Length - 1;

    /// <summary>Most letters per line for a stage of <paramref name="columns"/> columns.</summary>
    public static int MaxLineLength(int columns)
    {
        if (columns < 0 || columns >= ROW_MAX_LENGTH.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), columns, "no hint line length for this column count");
        }
        return ROW_MAX_LENGTH[columns];
    }

    /// <summary>
    /// The lines, each a list of indices into <paramref name="words"/>, lowest line first.
    /// Words are taken in order while they fit; when the next one does not, the rest of the
    /// line is filled with later words of exactly the remaining length, then one shorter, and
    /// so on. The candidate length keeps falling from the space left when the fill began, so a
    /// filled line can end up longer than <paramref name="maxLength"/>. Empty words are never placed.
    /// </summary>
    /// <exception cref="ArgumentException">A word is longer than <paramref name="maxLength"/>: no line could ever take it.</exception>
    public static List<List<int>> Pack(IReadOnlyList<string> words, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(words);
        for (int i = 0; i < words.Count; i++)
        {
            if (words[i].Length > maxLength)
            {
                throw new ArgumentException(
                    $"word {i} \"{words[i]}\" has {words[i].Length} letters; a hint line holds at most {maxLength}", nameof(words));
            }
        }
        return Pack(Enumerable.Range(0, words.Count).ToList(), i => i, i => words[i].Length, maxLength);
    }

    /// <summary>
    /// <see cref="Pack(IReadOnlyList{string}, int)"/> over entries that carry a word's index and length
    /// (the scene packs its own records); the lines hold the entries' indices.
    /// </summary>
    /// <exception cref="ArgumentException">An entry is longer than <paramref name="maxLength"/>.</exception>
    public static List<List<int>> Pack<T>(IReadOnlyList<T> entries, Func<T, int> indexOf, Func<T, int> lengthOf, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var pending = new List<(int Index, int Length)>(entries.Count);
        foreach (var entry in entries)
        {
            int length = lengthOf(entry);
            if (length > maxLength)
            {
                throw new ArgumentException($"word {indexOf(entry)} has {length} letters; a hint line holds at most {maxLength}", nameof(entries));
            }
            if (length > 0)
            {
                pending.Add((indexOf(entry), length));
            }
        }

        var lines = new List<List<int>>();
        while (pending.Count > 0)
        {
            lines.Add(FillLine(pending, maxLength));
        }
        return lines;
    }

    /// <summary>Number of lines <see cref="Pack"/> makes for a stage of <paramref name="columns"/> columns.</summary>
    public static int LineCount(IReadOnlyList<string> words, int columns) => Pack(words, MaxLineLength(columns)).Count;

    private static List<int> FillLine(List<(int Index, int Length)> pending, int maxLength)
    {
        var line = new List<int>();
        int used = 0;
        while (pending.Count > 0)
        {
            var first = pending[0];
            if (used + first.Length > maxLength)
            {
                FillRest(line, pending, used, maxLength);
                return line;
            }
            line.Add(first.Index);
            pending.RemoveAt(0);
            if (used + first.Length == maxLength)
            {
                return line;
            }
            used += first.Length;
        }
        return line;
    }

    private static void FillRest(List<int> line, List<(int Index, int Length)> pending, int used, int maxLength)
    {
        for (int wanted = maxLength - used; wanted > 1; wanted--)
        {
            int found = pending.FindIndex(entry => entry.Length == wanted);
            if (found < 0)
            {
                continue;
            }
            line.Add(pending[found].Index);
            pending.RemoveAt(found);
            used += wanted;
            if (used >= maxLength)
            {
                return;
            }
        }
    }
}
