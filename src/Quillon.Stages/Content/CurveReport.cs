/*
 * Turns a language's packaged stages into a Markdown section of summary sentences and a table with
 * one row per block of stages. Measure reads the catalogue, then loads and analyses each listed
 * stage, giving one StageFigures per entry in catalogue order. Markdown takes that list and
 * touches no files; it relies on the order, because it slices blocks and compares neighbours by
 * index.
 */
using System.Globalization;
using System.Text;
using Quillon.Puzzle;
using Quillon.Stages.Solving;

namespace Quillon.Stages.Content;

/// <summary>The figures of one packaged stage.</summary>
public sealed record StageFigures(int Id, int Columns, int Rows, int Words, int Letters, int HintLines, PlayAnalysis Play);

/// <summary>The difficulty curve and the dead-end figures of a language's packaged stages, as Markdown.</summary>
public static class CurveReport
{
    /// <summary>
    /// An unreadable catalogue throws InvalidDataException directly, while an unreadable stage file
    /// fails inside the parallel loop and reaches the caller wrapped in an AggregateException.
    /// </summary>
    public static List<StageFigures> Measure(StageFiles files, PlayAnalyzer analyzer)
    {
        var catalogue = files.ReadCatalogue();
        var figures = new StageFigures[catalogue.stages.Count];
        // Each iteration writes only its own slot, so no lock is needed and the order survives.
        // The one analyzer is shared, so Analyze must bear concurrent calls.
        Parallel.For(0, figures.Length, i =>
        {
            var stage = files.ReadStage(catalogue.stages[i].id);
            var play = analyzer.Analyze(Board.FromStage(stage), stage.words);
            figures[i] = new StageFigures(stage.id, stage.col, stage.row, stage.words.Count, stage.tokens.Count,
                HintLinePacking.LineCount(stage.words, stage.col), play);
        });
        return figures.ToList();
    }

    /// <summary>
    /// Needs at least one figure, since Max throws on an empty sequence, and a positive block,
    /// since the loop advances by it.
    /// </summary>
    public static string Markdown(PuzzleLanguage language, IReadOnlyList<StageFigures> figures, int block = 50)
    {
        var text = new StringBuilder();
        int deadEnds = figures.Count(f => f.Play.HasDeadEnd);
        int ambiguous = figures.Count(f => f.Play.AmbiguousPositions > 0);
        int incomplete = figures.Count(f => !f.Play.Complete);
        text.Append(CultureInfo.InvariantCulture, $"## {language}: {figures.Count} stages\n\n");
        text.Append(CultureInfo.InvariantCulture,
            $"Dead-end share: {deadEnds} of {figures.Count} stages ({Percent(deadEnds, figures.Count)}) let a right answer leave a board that can no longer be cleared. ");
        text.Append(CultureInfo.InvariantCulture,
            $"{ambiguous} ({Percent(ambiguous, figures.Count)}) have a reachable position where a word can be spelled with two sets of tiles. ");
        text.Append(CultureInfo.InvariantCulture,
            $"{incomplete} could not be explored in full. Positions explored: {figures.Sum(f => f.Play.WinnablePositions)} in all, at most {figures.Max(f => f.Play.WinnablePositions)} in one stage.\n\n");
        text.Append("| Stages | Columns | Rows | Words (mean, min-max) | Letters (mean, min-max) | Hint lines (mean, max) | Easier than the stage before |\n");
        text.Append("|---|---|---|---|---|---|---|\n");
        for (int from = 0; from < figures.Count; from += block)
        {
            var part = figures.Skip(from).Take(block).ToList();
            // Stage 0 has no predecessor. With blocks of 50, the first row checks indexes 1 to 49
            // and the second 50 to 99, so index 50 is still compared with 49 across the boundary.
            int easier = Enumerable.Range(Math.Max(from, 1), part.Count - (from == 0 ? 1 : 0))
                .Count(i => figures[i].Letters < figures[i - 1].Letters);
            text.Append(CultureInfo.InvariantCulture, $"| {part[0].Id}-{part[^1].Id} ");
            text.Append(CultureInfo.InvariantCulture, $"| {Spread(part.Select(f => f.Columns))} | {Spread(part.Select(f => f.Rows))} ");
            text.Append(CultureInfo.InvariantCulture, $"| {MeanRange(part.Select(f => f.Words))} | {MeanRange(part.Select(f => f.Letters))} ");
            text.Append(CultureInfo.InvariantCulture, $"| {part.Average(f => f.HintLines):0.0}, {part.Max(f => f.HintLines)} ");
            text.Append(CultureInfo.InvariantCulture, $"| {easier} |\n");
        }
        return text.ToString();
    }

    private static string Spread(IEnumerable<int> values)
    {
        // Copied to a list because the lazy query would otherwise run again for each Min and Max.
        var list = values.ToList();
        return list.Min() == list.Max() ? $"{list.Min()}" : $"{list.Min()}-{list.Max()}";
    }

    private static string MeanRange(IEnumerable<int> values)
    {
        var list = values.ToList();
        return string.Format(CultureInfo.InvariantCulture, "{0:0.0}, {1}-{2}", list.Average(), list.Min(), list.Max());
    }

    /// <summary>
    /// The 100.0 forces floating-point division: 3 of 8 gives 37.5%, not 37%.
    /// </summary>
    private static string Percent(int part, int whole) =>
        whole == 0 ? "0%" : string.Format(CultureInfo.InvariantCulture, "{0:0.0}%", 100.0 * part / whole);
}
