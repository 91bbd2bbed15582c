using Quillon.Stages.Daily;
using Quillon.Stages.Generation;
using Quillon.Stages.Lexicon;

namespace Quillon.Stages.Content;

/// <summary>What the content rules measure on one stage.</summary>
public sealed record WordFigures(
    int Id,
    string Theme,
    double ThemeShare,
    StrayWords Strays,
    int StrayLimit,
    string? Blocked,
    bool Walked,
    string? TutorialStray,
    int Positions,
    ChoiceFigures Choices);

/// <summary>
/// The rules on a catalogue's words, beyond the format: each stage's words from one theme (at
/// least 95%), no synonyms together, words a child knows in the first stages, no blocklisted
/// word traceable on any board of play, strays within their limit and none at all on the
/// tutorials, a choice of hidden words at every step (<see cref="Choices"/>); over the catalogue, no word in more than six stages, no stage sharing half its
/// words with an earlier one, and the curve's limits (grid, word count, breathers); and by stage number
/// (<see cref="CatalogueWordProblems"/>), the age tiers, the daily's words and new words in every block.
/// </summary>
public sealed class ContentRules
{
    public const double MinThemeShare = 0.95;

    private readonly StageLexicon lexicon;

    public ContentRules(StageLexicon lexicon)
    {
        this.lexicon = lexicon;
        Reserved = DailyReserve.Words(lexicon.Bank, lexicon.Language);
    }

    /// <summary>The words kept for the daily challenge, which no catalogue stage may hold.</summary>
    public IReadOnlySet<string> Reserved { get; }

    /// <summary>The rules on the catalogue's words by stage number: age tiers, the daily's words, new words in every block.</summary>
    public List<string> CatalogueWordProblems(IReadOnlyList<Stage> stages) => CatalogueWords.Problems(stages, lexicon.Bank, Reserved);

    public WordFigures Measure(Stage stage)
    {
        var (theme, count) = lexicon.BestTheme(stage.words);
        var board = Board.FromStage(stage);
        var (boards, complete) = PositionWalk.Reachable(board, stage.words);
        var strays = StrayWords.On(board, stage.words, theme, lexicon);
        bool tutorial = DifficultyCurve.KindOf(stage.id) == StageKind.Tutorial;
        var kind = DifficultyCurve.KindOf(stage.id);
        int limit = StageGenerator.StrayLimit(new StagePlan(stage.id, stage.col, stage.row, stage.words.Count, 0, 0, kind), lexicon.Language);
        return new WordFigures(stage.id, theme, count / (double)Math.Max(1, stage.words.Count), strays, limit,
            PositionWalk.FirstBlocked(boards, lexicon.Blocked), complete,
            tutorial ? StrayWords.AnyRealWord(boards, stage.words, lexicon) : null, boards.Count,
            Content.Choices.Measure(boards, stage.words));
    }

    /// <summary>The problems of one stage, given its figures.</summary>
    public List<string> StageProblems(Stage stage, WordFigures figures)
    {
        var problems = new List<string>();
        if (stage.col > DifficultyCurve.MaxColumns || stage.row > DifficultyCurve.MaxRows)
        {
            problems.Add($"grid {stage.col} x {stage.row}; at most {DifficultyCurve.MaxColumns} x {DifficultyCurve.MaxRows}");
        }
        if (stage.words.Count > DifficultyCurve.MaxWords)
        {
            problems.Add($"{stage.words.Count} words; at most {DifficultyCurve.MaxWords}");
        }
        foreach (string word in stage.words.Where(w => !lexicon.ThemeOf.ContainsKey(w)))
        {
            problems.Add($"word \"{word}\" is in no theme list");
        }
        if (figures.ThemeShare < MinThemeShare)
        {
            problems.Add($"only {figures.ThemeShare:P0} of the words are of the theme \"{figures.Theme}\"; at least {MinThemeShare:P0}");
        }
        for (int i = 0; i < stage.words.Count; i++)
        {
            for (int j = i + 1; j < stage.words.Count; j++)
            {
                if (lexicon.AreSynonyms(stage.words[i], stage.words[j]))
                {
                    problems.Add($"\"{stage.words[i]}\" and \"{stage.words[j]}\" are synonyms");
                }
            }
        }
        if (stage.id <= DifficultyCurve.ChildStages)
        {
            foreach (string word in stage.words.Where(w => !lexicon.FirstWords.Contains(w)))
            {
                problems.Add($"\"{word}\" on one of the first {DifficultyCurve.ChildStages} stages is not a first word");
            }
        }
        if (!figures.Walked)
        {
            problems.Add($"more than {PositionWalk.DefaultLimit} boards of play: the blocklist could not be checked on all");
        }
        if (figures.Blocked is not null)
        {
            problems.Add($"a board of play lets the blocklisted \"{figures.Blocked}\" be traced");
        }
        problems.AddRange(Content.Choices.Problems(stage.id, lexicon.Language, stage.words.Count, figures.Choices));
        if (figures.TutorialStray is not null)
        {
            problems.Add($"a tutorial stage, but a board of play spells \"{figures.TutorialStray}\"");
        }
        if (figures.Strays.Score > figures.StrayLimit)
        {
            problems.Add($"stray score {figures.Strays.Score} over the limit {figures.StrayLimit} "
                + $"(theme: {string.Join(" ", figures.Strays.SameTheme)}; inside: {string.Join(" ", figures.Strays.Inside)}; {figures.Strays.HiddenLength.Count} of a hidden length)");
        }
        return problems;
    }

    /// <summary>The problem with the catalogue's share of right answers that leave a single word to find, or null.</summary>
    public static string? SingleShareProblem(IEnumerable<WordFigures> figures)
    {
        double share = Content.Choices.SingleShare(figures.Select(f => f.Choices));
        return share > Content.Choices.MaxSingleShare
            ? $"{share:P1} of the right answers of a play through the stages leave a single hidden word to trace; at most {Content.Choices.MaxSingleShare:P0}"
            : null;
    }

    /// <summary>The problems across the stages (in play order): repeats and the curve's breathers.</summary>
    public static List<string> CatalogueProblems(IReadOnlyList<Stage> stages)
    {
        var problems = new List<string>();
        var stagesOf = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            var shared = new Dictionary<int, int>();
            foreach (string word in stage.words.Distinct())
            {
                var list = stagesOf.TryGetValue(word, out var l) ? l : stagesOf[word] = new List<int>();
                foreach (int earlier in list)
                {
                    shared[earlier] = shared.GetValueOrDefault(earlier) + 1;
                }
                list.Add(stage.id);
            }
            foreach (var (earlier, count) in shared.Where(e => 2 * e.Value >= stage.words.Count).OrderBy(e => e.Key))
            {
                problems.Add($"stage {stage.id}: {count} of its {stage.words.Count} words are all in stage {earlier}");
            }
            if (DifficultyCurve.KindOf(stage.id) == StageKind.Breather && i >= 10)
            {
                double mean = stages.Skip(i - 10).Take(10).Average(s => s.col * s.row);
                if (stage.col * stage.row > DifficultyCurve.BreatherShare * mean)
                {
                    problems.Add($"stage {stage.id}: a breather with {stage.col * stage.row} letters, more than {DifficultyCurve.BreatherShare:P0} of the {mean:0.0} of the ten before");
                }
            }
        }
        foreach (var (word, list) in stagesOf.Where(e => e.Value.Count > WordPicker.MaxUses).OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            problems.Add($"\"{word}\" is in {list.Count} stages (at most {WordPicker.MaxUses}): {string.Join(", ", list)}");
        }
        return problems;
    }
}
