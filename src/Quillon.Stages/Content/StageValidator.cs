using System.Collections.Concurrent;
using Quillon.Puzzle;
using Quillon.Stages.Solving;

namespace Quillon.Stages.Content;

/// <summary>
/// Checks packaged stages: the catalogue against the files, and every stage's format, grid,
/// words and hint lines (<see cref="StageRules"/>, as the game reads them), and that the solver
/// clears it finding every word once.
/// </summary>
public sealed class StageValidator
{

    private readonly StageSolver solver;

    public StageValidator(StageSolver? solver = null)
    {
        this.solver = solver ?? new StageSolver();
    }

    /// <summary>When set, the rules on the words too: themes, repeats, strays, the blocklist and the curve.</summary>
    public ContentRules? Content { get; init; }

    /// <summary>What the content rules measured on each stage of the last <see cref="Validate"/>, by id.</summary>
    public IReadOnlyDictionary<int, WordFigures> Figures => figures;

    private readonly ConcurrentDictionary<int, WordFigures> figures = new();

    /// <summary>The stages the last <see cref="Validate"/> read and measured by the content rules, in id order.</summary>
    public IReadOnlyList<Stage> Stages { get; private set; } = Array.Empty<Stage>();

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
            return new List<string> { e.Message };
        }
        if (catalogue.stages == null)
        {
            return new List<string> { $"{files.CataloguePath}: has no stage list" };
        }
        var problems = new ConcurrentBag<string>();
        CheckCatalogue(files, catalogue, problems);
        figures.Clear();
        var read = new ConcurrentDictionary<int, Stage>();
        Parallel.ForEach(catalogue.stages.OfType<StageBrief>(), brief =>
        {
            Stage stage;
            try
            {
                stage = files.ReadStage(brief.id);
            }
            catch (InvalidDataException e)
            {
                problems.Add(e.Message);
                return;
            }
            string where = files.StagePath(brief.id);
            var found = StageRules.MismatchProblems(stage, brief).Concat(ValidateStage(stage, language)).ToList();
            if (found.Count == 0 && Content is not null)
            {
                var measured = Content.Measure(stage);
                figures[stage.id] = measured;
                found.AddRange(Content.StageProblems(stage, measured));
                read[stage.id] = stage;
            }
            foreach (string problem in found)
            {
                problems.Add($"{where}: {problem}");
            }
        });
        if (Content is not null)
        {
            var stages = read.Values.OrderBy(s => s.id).ToList();
            Stages = stages;
            foreach (string problem in ContentRules.CatalogueProblems(stages).Concat(Content.CatalogueWordProblems(stages)))
            {
                problems.Add($"{files.Folder}: {problem}");
            }
            if (ContentRules.SingleShareProblem(figures.Values) is string share)
            {
                problems.Add($"{files.Folder}: {share}");
            }
        }
        return problems.Order(StringComparer.Ordinal).ToList();
    }

    private static void CheckCatalogue(StageFiles files, StageList catalogue, ConcurrentBag<string> problems)
    {
        string where = files.CataloguePath;
        if (catalogue.stages.Count == 0)
        {
            problems.Add($"{where}: lists no stages");
        }
        var seen = new HashSet<int>();
        for (int i = 0; i < catalogue.stages.Count; i++)
        {
            if (StageRules.EntryProblem(catalogue.stages[i], seen) is { } problem)
            {
                problems.Add($"{where}: entry {i}: {problem}");
            }
            else if (catalogue.stages[i].id != i + 1)
            {
                problems.Add($"{where}: entry {i} has id {catalogue.stages[i].id}; ids run 1, 2, 3... in play order");
            }
        }
        var listed = catalogue.stages.OfType<StageBrief>().Select(s => $"Stage-{s.id}.json").ToHashSet(StringComparer.Ordinal);
        foreach (string file in files.StageFileNames().Where(f => !listed.Contains(f)))
        {
            problems.Add($"{Path.Combine(files.Folder, file)}: not listed in the catalogue");
        }
    }

    /// <summary>The problems of one stage, without the file name: the rules the game reads stages by, then the solver's.</summary>
    public List<string> ValidateStage(Stage stage, PuzzleLanguage language)
    {
        var problems = StageRules.Problems(stage, language.Alphabet);
        if (problems.Count == 0)
        {
            var result = solver.SolveStage(stage);
            if (result.Outcome != SolveOutcome.Solved)
            {
                problems.Add(result.Outcome == SolveOutcome.GaveUp
                    ? $"the solver gave up after {result.Positions} positions"
                    : "cannot be cleared: no order of the words and paths empties the board");
            }
        }
        return problems;
    }
}
