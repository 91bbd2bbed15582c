namespace Quillon.Puzzle;

/// <summary>One hidden word's row of letter cells: which are open, whether the row counts as solved.</summary>
public sealed class HintRow
{
    private readonly bool[] open;

    public HintRow(string word)
    {
        Word = word;
        open = new bool[word.Length];
    }

    public string Word { get; }

    public int Length => open.Length;

    /// <summary>The row shows as solved: found on the board, or every letter revealed.</summary>
    public bool Solved { get; private set; }

    /// <summary>The word's length once a whole-word hint opened it, else 0.</summary>
    public int HelpCount { get; private set; }

    /// <summary>Still offered to hints: not solved and not opened by a whole-word hint.</summary>
    public bool Offered => !Solved && HelpCount < Word.Length;

    public bool IsOpen(int cell) => open[cell];

    public bool AllOpen => Array.TrueForAll(open, o => o);

    /// <summary>Opens (or closes) every cell and marks the row solved (or not): the word was found. Returns every cell.</summary>
    public IReadOnlyList<int> Show(bool showing)
    {
        Array.Fill(open, showing);
        Solved = showing;
        return Enumerable.Range(0, open.Length).ToArray();
    }

    /// <summary>The whole-word hint: every cell opens; returns every cell.</summary>
    public IReadOnlyList<int> OpenAll()
    {
        HelpCount = Word.Length;
        return Show(true);
    }

    /// <summary>The first-letter hint: opens the first closed cell; returns it, or null when none was closed.</summary>
    public int? OpenFirstClosed()
    {
        int cell = Array.IndexOf(open, false);
        return cell < 0 ? Settle(null) : Settle(Open(cell));
    }

    /// <summary>The random-letter hint: opens a closed cell picked by <paramref name="random"/>; null when none was closed.</summary>
    public int? OpenRandomClosed(Random random)
    {
        var closed = Enumerable.Range(0, open.Length).Where(i => !open[i]).ToList();
        return closed.Count == 0 ? Settle(null) : Settle(Open(closed[random.Next(closed.Count)]));
    }

    private int Open(int cell)
    {
        open[cell] = true;
        return cell;
    }

    private int? Settle(int? opened)
    {
        if (AllOpen) Solved = true;
        return opened;
    }
}

/// <summary>
/// The hint board's rows in placement order: the stage's words packed into lines
/// (<see cref="HintLinePacking"/>), lowest line first, each line's words in order.
/// </summary>
public sealed class HintBoard
{
    private readonly List<HintRow> rows = new();

    /// <summary>The rows of <paramref name="lines"/> (lists of indices into <paramref name="words"/>).</summary>
    public HintBoard(IReadOnlyList<string> words, IReadOnlyList<IReadOnlyList<int>> lines)
    {
        Lines = lines;
        foreach (var line in lines)
            foreach (int w in line) rows.Add(new HintRow(words[w]));
    }

    /// <summary>The lines of a stage of <paramref name="columns"/> columns.</summary>
    public static HintBoard Lay(IReadOnlyList<string> words, int columns) =>
        new(words, HintLinePacking.Pack(words, HintLinePacking.MaxLineLength(columns)));

    public IReadOnlyList<IReadOnlyList<int>> Lines { get; }

    public IReadOnlyList<HintRow> Rows => rows;

    /// <summary>The first row of <paramref name="word"/>, or -1.</summary>
    public int RowOf(string word) => rows.FindIndex(r => r.Word == word);

    /// <summary>The rows still offered to hints, by index, in placement order.</summary>
    public List<int> Unsolved() => Enumerable.Range(0, rows.Count).Where(i => rows[i].Offered).ToList();

    /// <summary>One row still offered to hints, picked uniformly by <paramref name="random"/>; -1 when none is.</summary>
    public int PickUnsolved(Random random)
    {
        var open = Unsolved();
        return open.Count == 0 ? -1 : open[random.Next(open.Count)];
    }
}
