namespace Quillon.Puzzle;

/// <summary>
/// What a stage and its catalogue entry must be for the puzzle to lay and clear it: the grid, the words
/// and the tiles. The game checks every stage it reads against these rules and the stage tools check
/// every stage they write, so a stage the tools accept is one the game plays. The rules never throw,
/// whatever the reader filled in (a missing list or entry included).
/// </summary>
public static class StageRules
{
    public const int FewestColumns = 2;
    public const int MostColumns = 9;

    /// <summary>The solver keeps the found words in one 64-bit mask.</summary>
    public const int MostWords = 64;

    /// <summary>The problems of one stage, in the order found; empty when the stage is sound.</summary>
    public static List<string> Problems(Stage? stage, TileAlphabet alphabet)
    {
        var problems = new List<string>();
        if (stage == null)
        {
            problems.Add("holds null, not a stage");
            return problems;
        }
        CheckGrid(stage, problems);
        if (stage.words == null || stage.tokens == null)
        {
            problems.Add(stage.words == null ? "has no word list" : "has no tile list");
            return problems;
        }
        CheckWords(stage, alphabet, problems);
        CheckTokens(stage, alphabet, problems);
        return problems;
    }

    /// <summary>The problems of a catalogue entry beside the entries before it, whose ids are in <paramref name="seenIds"/> (the entry's id is added).</summary>
    public static string? EntryProblem(StageBrief? brief, ISet<int> seenIds)
    {
        if (brief == null) return "holds null, not a stage entry";
        if (brief.id < 1) return $"stage id {brief.id}; ids are 1 or more";
        if (!seenIds.Add(brief.id)) return $"stage id {brief.id} is listed twice";
        return null;
    }

    /// <summary>The problems of a stage that its catalogue entry describes otherwise.</summary>
    public static List<string> MismatchProblems(Stage stage, StageBrief brief)
    {
        var problems = new List<string>();
        if (stage.id != brief.id)
        {
            problems.Add($"id {stage.id}, but the catalogue lists it as {brief.id}");
        }
        if (stage.col != brief.col || stage.row != brief.row)
        {
            problems.Add($"grid {stage.col} x {stage.row}, but the catalogue says {brief.col} x {brief.row}");
        }
        return problems;
    }

    private static void CheckGrid(Stage stage, List<string> problems)
    {
        if (stage.col < FewestColumns || stage.col > MostColumns)
        {
            problems.Add($"{stage.col} columns; a stage has {FewestColumns} to {MostColumns}");
        }
        if (stage.row < 1)
        {
            problems.Add($"{stage.row} rows");
        }
        if ((long)stage.col * stage.row > Board.MaxTiles)
        {
            problems.Add($"{(long)stage.col * stage.row} tiles; at most {Board.MaxTiles}");
        }
    }

    private static void CheckWords(Stage stage, TileAlphabet alphabet, List<string> problems)
    {
        if (stage.words.Count == 0 || stage.words.Count > MostWords)
        {
            problems.Add($"{stage.words.Count} words; a stage has 1 to {MostWords}");
            return;
        }
        int before = problems.Count;
        bool gridKnown = stage.col is >= FewestColumns and <= MostColumns;
        foreach (string? word in stage.words)
        {
            if (string.IsNullOrEmpty(word) || !word.All(alphabet.IsLetter))
            {
                problems.Add($"word \"{word}\" is not made of {alphabet} tile letters");
                continue;
            }
            if (gridKnown && word.Length > HintLinePacking.ROW_MAX_LENGTH[stage.col])
            {
                problems.Add($"word \"{word}\" is longer than the {HintLinePacking.ROW_MAX_LENGTH[stage.col]} letters of a hint line at {stage.col} columns");
            }
        }
        foreach (var twice in stage.words.Where(w => w != null).GroupBy(w => w).Where(g => g.Count() > 1))
        {
            problems.Add($"word \"{twice.Key}\" appears {twice.Count()} times");
        }
        if (problems.Count > before)
        {
            return;
        }
        if (gridKnown)
        {
            int lines = HintLinePacking.LineCount(stage.words, stage.col);
            if (lines > HintLinePacking.MaxLines)
            {
                problems.Add($"the words need {lines} hint lines; the hint board has {HintLinePacking.MaxLines}");
            }
        }
        long letters = stage.words.Sum(w => (long)w.Length);
        if (letters != (long)stage.col * stage.row)
        {
            problems.Add($"the words have {letters} letters for {(long)stage.col * stage.row} cells");
        }
    }

    private static void CheckTokens(Stage stage, TileAlphabet alphabet, List<string> problems)
    {
        if (stage.tokens.Count != (long)stage.col * stage.row)
        {
            problems.Add($"{stage.tokens.Count} tokens for a {stage.col} x {stage.row} grid");
        }
        var cells = new HashSet<(int, int)>();
        var letters = new HashSet<(int, int)>();
        for (int i = 0; i < stage.tokens.Count; i++)
        {
            var t = stage.tokens[i];
            if (t == null)
            {
                problems.Add($"token {i} is null");
                continue;
            }
            if (t.token == null || t.token.Length != 1 || !alphabet.IsLetter(t.token[0]))
            {
                problems.Add($"token {i} \"{t.token}\" is not one {alphabet} letter");
            }
            if (t.col < 0 || t.col >= stage.col || t.row < 0 || t.row >= stage.row)
            {
                problems.Add($"token {i} at ({t.col}, {t.row}) is outside the grid");
            }
            else if (!cells.Add((t.col, t.row)))
            {
                problems.Add($"token {i} shares the cell ({t.col}, {t.row})");
            }
            bool known = t.wordid >= 0 && t.wordid < stage.words.Count && stage.words[t.wordid] is { } word
                && t.wordindex >= 0 && t.wordindex < word.Length;
            if (!known || stage.words[t.wordid][t.wordindex].ToString() != t.token || !letters.Add((t.wordid, t.wordindex)))
            {
                problems.Add($"token {i} (word {t.wordid}, letter {t.wordindex}) does not match a letter of the words once");
            }
        }
    }
}
