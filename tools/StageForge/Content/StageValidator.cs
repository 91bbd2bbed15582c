/*
 * Validates a language's packaged stages and returns the problems as text instead of throwing on
 * the first. Validate reads the catalogue, checks it against the files, then reads and checks the
 * listed stages in parallel, collecting messages in a thread-safe bag that is sorted at the end.
 * ValidateStage handles one stage: grid, words and tokens add to one list, and the solver runs
 * only if that list is still empty. The later checks rely on this order, because some steps look
 * at what has been reported so far.
 */
using System.Collections.Concurrent;
using Quillon.Puzzle;
using Quillon.StageForge.Solving;

namespace Quillon.StageForge.Content;

/// <summary>
/// Checks packaged stages: the catalogue against the files, and every stage's format, grid,
/// words and hint lines, and that the solver clears it finding every word once.
/// </summary>
public sealed class StageValidator
{
    public const int FewestColumns = 2;
    public const int MostColumns = 9;

    /// <summary>
    /// The parallel stage checks share this one instance, so SolveStage has to cope with concurrent
    /// calls.
    /// </summary>
    private readonly StageSolver solver;

    public StageValidator(StageSolver? solver = null)
    {
        this.solver = solver ?? new StageSolver();
    }

    /// <summary>Every problem found in the language's folder, each naming its file; empty when all is well.</summary>
    public List<string> Validate(StageFiles files, PuzzleLanguage language)
    {
        StageList catalogue;
        try
        {
            catalogue = files.ReadCatalogue();
        }
        catch (InvalidDataException e)
        {
            // Without a catalogue there is nothing to compare, so its error is the whole result.
            // Other exception types pass through to the caller.
            return new List<string> { e.Message };
        }
        var problems = new ConcurrentBag<string>();
        CheckCatalogue(files, catalogue, problems);
        Parallel.ForEach(catalogue.stages, brief =>
        {
            Stage stage;
            try
            {
                stage = files.ReadStage(brief.id);
            }
            catch (InvalidDataException e)
            {
                problems.Add(e.Message);
                // Ends the work on this stage only; the other stages are still checked.
                return;
            }
            string where = files.StagePath(brief.id);
            if (stage.id != brief.id)
            {
                problems.Add($"{where}: id {stage.id}, but the catalogue lists it as {brief.id}");
            }
            if (stage.col != brief.col || stage.row != brief.row)
            {
                problems.Add($"{where}: grid {stage.col} x {stage.row}, but the catalogue says {brief.col} x {brief.row}");
            }
            foreach (string problem in ValidateStage(stage, language))
            {
                problems.Add($"{where}: {problem}");
            }
        });
        // The bag keeps no useful order and the workers finish in varying order, so sorting makes
        // the report repeatable. The order is by text, not by stage number.
        return problems.Order(StringComparer.Ordinal).ToList();
    }

    private static void CheckCatalogue(StageFiles files, StageList catalogue, ConcurrentBag<string> problems)
    {
        string where = files.CataloguePath;
        if (catalogue.stages.Count == 0)
        {
            problems.Add($"{where}: lists no stages");
        }
        for (int i = 0; i < catalogue.stages.Count; i++)
        {
            // Ids have to equal position plus one. With ids 1, 2, 4, 5, entries 2 and 3 are both
            // reported, since one gap shifts all that follows.
            if (catalogue.stages[i].id != i + 1)
            {
                problems.Add($"{where}: entry {i} has id {catalogue.stages[i].id}; ids run 1, 2, 3... in play order");
            }
        }
        // Looks for files the catalogue does not list; the opposite case, a listed stage that
        // cannot be read, shows up when Validate reads it. The name pattern has to match what
        // StageFileNames returns, including case.
        var listed = catalogue.stages.Select(s => $"Stage-{s.id}.json").ToHashSet(StringComparer.Ordinal);
        foreach (string file in files.StageFileNames().Where(f => !listed.Contains(f)))
        {
            problems.Add($"{Path.Combine(files.Folder, file)}: not listed in the catalogue");
        }
    }

    /// <summary>The problems of one stage, without the file name.</summary>
    public List<string> ValidateStage(Stage stage, PuzzleLanguage language)
    {
        var problems = new List<string>();
        CheckGrid(stage, problems);
        CheckWords(stage, language, problems);
        CheckTokens(stage, language, problems);
        // The solver gets only stages whose grid, words and tokens passed, so a malformed stage is
        // reported for its own faults and not as unsolvable.
        if (problems.Count == 0)
        {
            var result = solver.SolveStage(stage);
            if (result.Outcome != SolveOutcome.Solved)
            {
                // Giving up leaves the question open, so it gets its own message with the number
                // of positions tried.
                problems.Add(result.Outcome == SolveOutcome.GaveUp
                    ? $"the solver gave up after {result.Positions} positions"
                    : "cannot be cleared: no order of the words and paths empties the board");
            }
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
        if (stage.col * stage.row > Board.MaxTiles)
        {
            problems.Add($"{stage.col * stage.row} tiles; at most {Board.MaxTiles}");
        }
    }

    private static void CheckWords(Stage stage, PuzzleLanguage language, List<string> problems)
    {
        if (stage.words.Count == 0 || stage.words.Count > 64)
        {
            problems.Add($"{stage.words.Count} words; a stage has 1 to 64");
            // With a word count out of range, the checks on single words and on the letter total
            // are skipped.
            return;
        }
        foreach (string word in stage.words)
        {
            if (word.Length == 0 || !word.All(language.IsLetter))
            {
                problems.Add($"word \"{word}\" is not made of {language} tile letters");
            }
            // A bad column count is already reported by CheckGrid but does not stop this method,
            // so the range test keeps the table lookup within the supported columns.
            if (stage.col is >= FewestColumns and <= MostColumns && word.Length > HintLinePacking.ROW_MAX_LENGTH[stage.col])
            {
                problems.Add($"word \"{word}\" is longer than the {HintLinePacking.ROW_MAX_LENGTH[stage.col]} letters of a hint line at {stage.col} columns");
            }
        }
        foreach (var twice in stage.words.GroupBy(w => w).Where(g => g.Count() > 1))
        {
            problems.Add($"word \"{twice.Key}\" appears {twice.Count()} times");
        }
        // The list also holds what CheckGrid found, so lines are packed only for a valid grid and
        // words that passed the checks above.
        if (problems.Count == 0)
        {
            int lines = HintLinePacking.LineCount(stage.words, stage.col);
            if (lines > HintLinePacking.MaxLines)
            {
                problems.Add($"the words need {lines} hint lines; the hint board has {HintLinePacking.MaxLines}");
            }
        }
        int letters = stage.words.Sum(w => w.Length);
        // The words have to fill the board exactly: a 3 x 2 grid needs 6 letters, such as two
        // words of three.
        if (letters != stage.col * stage.row)
        {
            problems.Add($"the words have {letters} letters for {stage.col * stage.row} cells");
        }
    }

    private static void CheckTokens(Stage stage, PuzzleLanguage language, List<string> problems)
    {
        if (stage.tokens.Count != stage.col * stage.row)
        {
            problems.Add($"{stage.tokens.Count} tokens for a {stage.col} x {stage.row} grid");
        }
        // Cells and letters already claimed by earlier tokens. With as many tokens as cells, and
        // as many letters as cells, no repeats means that each cell is filled once and each letter
        // used once.
        var cells = new HashSet<(int, int)>();
        var letters = new HashSet<(int, int)>();
        for (int i = 0; i < stage.tokens.Count; i++)
        {
            var t = stage.tokens[i];
            if (t.token.Length != 1 || !language.IsLetter(t.token[0]))
            {
                problems.Add($"token {i} \"{t.token}\" is not one {language} letter");
            }
            // A token outside the grid claims no cell, so it is not also reported as sharing one.
            if (t.col < 0 || t.col >= stage.col || t.row < 0 || t.row >= stage.row)
            {
                problems.Add($"token {i} at ({t.col}, {t.row}) is outside the grid");
            }
            else if (!cells.Add((t.col, t.row)))
            {
                problems.Add($"token {i} shares the cell ({t.col}, {t.row})");
            }
            bool known = t.wordid >= 0 && t.wordid < stage.words.Count && t.wordindex >= 0 && t.wordindex < stage.words[t.wordid].Length;
            // The order matters: known guards the two lookups, and Add runs last, so a token with
            // the wrong letter does not claim the place of the right one. In a word like TOT the
            // two Ts stay distinct by their index, 0 and 2.
            if (!known || stage.words[t.wordid][t.wordindex].ToString() != t.token || !letters.Add((t.wordid, t.wordindex)))
            {
                problems.Add($"token {i} (word {t.wordid}, letter {t.wordindex}) does not match a letter of the words once");
            }
        }
    }
}
