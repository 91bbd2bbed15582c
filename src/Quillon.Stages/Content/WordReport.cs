/*
 * Turns figures already measured for a list of stages into one Markdown text: bullet lines over
 * the whole list, then a table with a row per hundred stages. Markdown looks up each stage's
 * figures by its id and does the sums, while Plateaus, Grid and MeanRange reduce boards and counts
 * to short texts. The list has to be in play order, because a breather is compared with the ten
 * entries before it and a plateau is a run of neighbouring entries. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Text;
using Quillon.Stages.Generation;

namespace Quillon.Stages.Content;

/// <summary>The word figures of a language's packaged stages (themes, repeats, strays, blocklist, breathers), as Markdown.</summary>
public static class WordReport
{
    /// <summary>
    /// Needs figures for the id of each stage, and at least one breather with ten stages before it:
    /// First, Average and Max throw on an empty sequence.
    /// </summary>
    public static string Markdown(List<Stage> stages, IReadOnlyDictionary<int, WordFigures> figures, int problems)
    {
        var text = new StringBuilder();
        var f = stages.Select(s => figures[s.id]).ToList();
        int words = stages.Sum(s => s.words.Count);
        // A share times its stage's word count gives back the number of themed words (0.8 of 5 is
        // 4), so long stages weigh more than short ones in the overall percentage.
        double themed = stages.Sum(s => figures[s.id].ThemeShare * s.words.Count);
        var worst = f.OrderBy(x => x.ThemeShare).First();
        // Distinct within a stage makes each count a number of stages, not of occurrences; ties go
        // in ordinal order so the top ten is stable.
        var uses = stages.SelectMany(s => s.words.Distinct()).GroupBy(w => w).Select(g => (Word: g.Key, Count: g.Count()))
            .OrderByDescending(g => g.Count).ThenBy(g => g.Word, StringComparer.Ordinal).ToList();
        // Sorted ascending so that the middle index is the median and the last the worst; with an
        // even count it is the upper middle (1, 3, 5, 9 gives 5).
        var scores = f.Select(x => x.Strays.Score).Order().ToList();
        var counts = f.Select(x => x.Strays.Count).Order().ToList();
        int sameThemeStages = f.Count(x => x.Strays.SameTheme.Count > 0);
        Line(text, $"Validation: {(problems == 0 ? "passes" : $"{problems} problems")}.");
        Line(text, $"- On theme: {themed / words:P1} of {words} words; worst stage {worst.Id} ({worst.ThemeShare:P0}, theme \"{worst.Theme}\").");
        Line(text, $"- Words: {uses.Count} different; most used: {string.Join(", ", uses.Take(10).Select(u => $"{u.Word} {u.Count}"))}; "
            + $"{uses.Count(u => u.Count > WordPicker.MaxUses)} in more than {WordPicker.MaxUses} stages.");
        Line(text, $"- Stray words on the opening board (words a player would try that are not hidden): "
            + $"score median {scores[scores.Count / 2]}, worst {scores[^1]}; words median {counts[counts.Count / 2]}, worst {counts[^1]}; "
            + $"same-theme strays on {sameThemeStages} stages ({f.Sum(x => x.Strays.SameTheme.Count)} in all), "
            + $"words inside hidden words on {f.Count(x => x.Strays.Inside.Count > 0)} stages; over the limit: {f.Count(x => x.Strays.Score > x.StrayLimit)}.");
        Line(text, $"- Tutorial stages {string.Join(", ", DifficultyCurve.TutorialStages)}: real words spelled besides their own: "
            + $"{f.Count(x => x.TutorialStray is not null)}.");
        Line(text, $"- Blocklist: {f.Count(x => x.Blocked is not null)} stages let a blocked word be traced, over {f.Sum(x => x.Positions)} boards of play "
            + $"(at most {f.Max(x => x.Positions)} in one stage).");
        // Cells of the breather over the mean cells of the ten stages before it: 5x4 after stages
        // averaging 25 gives 80%. Earlier breathers lack ten predecessors and are left out.
        var breathers = stages.Select((s, i) => (s, i)).Where(p => DifficultyCurve.KindOf(p.s.id) == StageKind.Breather && p.i >= 10)
            .Select(p => p.s.col * p.s.row / stages.Skip(p.i - 10).Take(10).Average(b => b.col * b.row)).ToList();
        int changes = Enumerable.Range(1, stages.Count - 1).Count(i => Grid(stages[i]) != Grid(stages[i - 1]));
        Line(text, $"- Curve: {breathers.Count} breathers at {breathers.Average():P0} of the letters of the ten stages before (worst {breathers.Max():P0}); "
            + $"the main grid changes {Plateaus(stages).Count - 1} times, longest plateau {Plateaus(stages).Max(p => p.Length)} stages; "
            + $"largest board {stages.Max(s => s.col)} columns, {stages.Max(s => s.row)} rows, {stages.Max(s => s.words.Count)} words.");
        text.Append('\n');
        text.Append("| Stages | Main grid | Words (mean, min-max) | Letters (mean, min-max) | Breathers (letters vs the ten before) | Stray score (median, worst) | On theme |\n");
        text.Append("|---|---|---|---|---|---|---|\n");
        // Blocks go by position in the list, not by id; the last may be shorter (250 stages make
        // 100, 100 and 50).
        for (int from = 0; from < stages.Count; from += 100)
        {
            var part = stages.Skip(from).Take(100).ToList();
            var partFigures = part.Select(s => figures[s.id]).ToList();
            var mains = part.Where(s => DifficultyCurve.KindOf(s.id) is StageKind.Normal or StageKind.Challenge).Select(Grid).Distinct().ToList();
            // Positions are taken in the whole list, so a breather early in a block still looks
            // back into the block before.
            var partBreathers = part.Select(s => stages.IndexOf(s)).Where(i => DifficultyCurve.KindOf(stages[i].id) == StageKind.Breather && i >= 10)
                .Select(i => stages[i].col * stages[i].row / stages.Skip(i - 10).Take(10).Average(b => b.col * b.row)).ToList();
            var partScores = partFigures.Select(x => x.Strays.Score).Order().ToList();
            text.Append(CultureInfo.InvariantCulture, $"| {part[0].id}-{part[^1].id} | {string.Join(", ", mains)} ");
            text.Append(CultureInfo.InvariantCulture, $"| {MeanRange(part.Select(s => s.words.Count))} | {MeanRange(part.Select(s => s.col * s.row))} ");
            // The inner average becomes a string before Append sees it, so it has to be given the
            // culture itself.
            text.Append(CultureInfo.InvariantCulture, $"| {partBreathers.Count}, {(partBreathers.Count > 0 ? partBreathers.Average().ToString("P0", CultureInfo.InvariantCulture) : "-")} ");
            text.Append(CultureInfo.InvariantCulture, $"| {partScores[partScores.Count / 2]}, {partScores[^1]} ");
            text.Append(CultureInfo.InvariantCulture, $"| {part.Sum(s => figures[s.id].ThemeShare * s.words.Count) / part.Sum(s => s.words.Count):P1} |\n");
        }
        _ = changes;
        return text.ToString();
    }

    /// <summary>Runs of the main grid (breathers and tutorials set aside), in play order.</summary>
    private static List<(string Grid, int Length)> Plateaus(List<Stage> stages)
    {
        var runs = new List<(string Grid, int Length)>();
        foreach (var stage in stages)
        {
            if (DifficultyCurve.KindOf(stage.id) is StageKind.Tutorial or StageKind.Breather)
            {
                // A breather or tutorial lengthens the run it interrupts without ending it: 5x5,
                // breather, 5x5, 6x5 gives runs of 3 and 1. Those before the first run are not
                // counted.
                if (runs.Count > 0)
                {
                    runs[^1] = (runs[^1].Grid, runs[^1].Length + 1);
                }
                continue;
            }
            string grid = Grid(stage);
            if (runs.Count > 0 && runs[^1].Grid == grid)
            {
                runs[^1] = (grid, runs[^1].Length + 1);
            }
            else
            {
                runs.Add((grid, 1));
            }
        }
        return runs;
    }

    /// <summary>
    /// Columns come first, so 6x5 and 5x6 count as different grids.
    /// </summary>
    private static string Grid(Stage s) => $"{s.col}x{s.row}";

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');

    /// <summary>
    /// Gives the mean to one decimal, then the range: 4, 5, 5 becomes "4.7, 4-5". The values must
    /// not be empty.
    /// </summary>
    private static string MeanRange(IEnumerable<int> values)
    {
        var list = values.ToList();
        return string.Format(CultureInfo.InvariantCulture, "{0:0.0}, {1}-{2}", list.Average(), list.Min(), list.Max());
    }
}
