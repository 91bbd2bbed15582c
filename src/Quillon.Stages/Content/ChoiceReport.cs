/*
 * Builds a Markdown text on how many words a player has to choose from: a summary over all the
 * stages, then a table with a row for each hundred. Markdown looks up figures by stage id, so
 * every stage passed in needs an entry. Median serves the every-step column, whose data are
 * histograms, not lists of values. Numbers are formatted with the invariant culture, so the
 * machine's locale does not alter the report.
 */
using System.Globalization;
using System.Text;

namespace Quillon.Stages.Content;

/// <summary>The choice figures of a language's packaged stages (<see cref="Choices"/>), as Markdown.</summary>
public static class ChoiceReport
{
    public static string Markdown(PuzzleLanguage language, List<Stage> stages, IReadOnlyDictionary<int, WordFigures> figures)
    {
        var text = new StringBuilder();
        var all = stages.Select(s => figures[s.id].Choices).ToList();
        text.Append(CultureInfo.InvariantCulture,
            $"Choices (hidden words a player can trace, over every board of play; the last word's board left out): "
            + $"{Choices.SingleShare(all):P1} of the right answers of a play through (picking at random among the answers on the board) leave a single word to trace (at most {Choices.MaxSingleShare:P0}); "
            + $"from stage {Choices.FromStage} on, {stages.Where(s => s.id >= Choices.FromStage).Count(s => figures[s.id].Choices.NarrowBoards(Choices.MinChoices) > 0)} stages "
            + $"have a board before the last word with fewer than {Choices.MinChoices} (the rule holds every step to stage {Choices.EveryStepUntil(language)}); {all.Count(c => c.HiddenAtStart > 0)} of {all.Count} stages hide a word "
            + $"that only finding others opens ({all.Sum(c => c.HiddenAtStart)} words in all).\n\n");
        text.Append("| Stages | At the start (median, worst) | At every step (median, worst) | Single-word answers | Stages hiding a word at the start |\n");
        text.Append("|---|---|---|---|---|\n");
        // Rows are cut by position in the list, not by id: 250 stages give rows of 100, 100 and
        // 50. The label takes the first and last id of a row, so the list should come in id order.
        for (int from = 0; from < stages.Count; from += 100)
        {
            var part = stages.Skip(from).Take(100).ToList();
            var choices = part.Select(s => figures[s.id].Choices).ToList();
            var starts = choices.Select(c => c.AtStart).Order().ToList();
            // Steps counts boards by their number of choices (the index), and its length varies by
            // stage; the sum needs the longest.
            var steps = new long[choices.Max(c => c.Steps.Length)];
            foreach (var c in choices)
            {
                for (int i = 0; i < c.Steps.Length; i++)
                {
                    steps[i] += c.Steps[i];
                }
            }
            // The list is ascending, so the first entry is the worst, and Count / 2 takes the
            // upper middle of an even count: the 51st of 100.
            text.Append(CultureInfo.InvariantCulture, $"| {part[0].id}-{part[^1].id} | {starts[starts.Count / 2]}, {starts[0]} ");
            text.Append(CultureInfo.InvariantCulture, $"| {Median(steps)}, {choices.Min(c => c.Fewest)} ");
            text.Append(CultureInfo.InvariantCulture, $"| {Choices.SingleShare(choices):P1} | {choices.Count(c => c.HiddenAtStart > 0)} |\n");
        }
        return text.ToString();
    }

    /// <summary>The median of counts given as how often each value occurs (index = value).</summary>
    private static int Median(long[] histogram)
    {
        long total = histogram.Sum();
        long seen = 0;
        for (int value = 0; value < histogram.Length; value++)
        {
            seen += histogram[value];
            // The strict comparison also takes the upper middle, in line with the start column:
            // for counts 0, 2, 2 the total is 4, value 1 gives 4 > 4, which fails, and value 2
            // gives 8 > 4, so the median is 2.
            if (2 * seen > total)
            {
                return value;
            }
        }
        // Reached only when nothing was counted; otherwise the last value at the latest brings
        // seen up to total.
        return 0;
    }
}
