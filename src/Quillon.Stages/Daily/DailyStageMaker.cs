using System.Globalization;
using Quillon.Stages.Content;
using Quillon.Stages.Generation;
using Quillon.Stages.Lexicon;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Daily;

/// <summary>The stage of a day in one puzzle language, with the theme its words come from.</summary>
public sealed record DayStage(DateOnly Day, PuzzleLanguage Language, string Theme, Stage Stage);

/// <summary>
/// Makes the stage of the day with the packaged stages' own generator, word lists, solver and validator, seeded by
/// the day and the puzzle language only: every player on the same date gets the same board, with no network.
/// The day's theme comes from a fixed cycle (<see cref="DailySchedule"/>) and its words from those the theme keeps
/// for the day (<see cref="DailyReserve"/>), which no packaged stage holds.
/// </summary>
/// <remarks>
/// A day's board depends on nothing but its seed and the packaged word list, so it changes only when the word
/// list changes; the tests pin a table of days and their boards to make such a change visible.
/// </remarks>
public sealed class DailyStageMaker
{
    /// <summary>Seeded tries at a plan before the day gives up (none has been needed on any day tried).</summary>
    public const int PlanTries = 16;

    private readonly RepoPaths paths;
    private readonly Dictionary<PuzzleLanguage, (StageLexicon Lexicon, ContentRules Rules, DailySchedule Schedule)> lexicons = new();
    private readonly object gate = new();

    /// <param name="paths">Where the word lists, their sources, the blocklists and the dictionaries are.</param>
    public DailyStageMaker(RepoPaths paths)
    {
        this.paths = paths;
    }

    /// <summary>The day as records and shared texts write it: yyyy-MM-dd.</summary>
    public static string Key(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The seed of a day's stage in a puzzle language: FNV-1a over the day's key and the language's name, so it is
    /// the same on every machine and in every release (string hash codes are randomised per process).
    /// </summary>
    public static ulong Seed(DateOnly day, PuzzleLanguage language) => DailyReserve.Hash($"{Key(day)}|{language.Name}");

    /// <summary>The stage id of a day: its date as yyyymmdd, far from every packaged stage's id.</summary>
    public static int StageId(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>The day's grid and word count: a mid-size board, a little different from day to day.</summary>
    public static StagePlan Plan(DateOnly day, PuzzleLanguage language, Rng rng)
    {
        var plans = Plans(StageId(day), language);
        return rng.Chance(0.5) ? plans[0] : plans[1];
    }

    /// <summary>
    /// The lengths of the words kept for the day: from the shortest any plan takes to the longest every plan takes,
    /// so no kept word is of a length some days cannot use (Korean five-syllable words stay with the catalogue).
    /// </summary>
    public static (int Shortest, int Longest) WordLengths(PuzzleLanguage language)
    {
        var plans = Plans(0, language);
        return (plans.Min(p => p.ShortestWord), plans.Min(p => p.LongestWord));
    }

    /// <summary>The plans a day may have (<see cref="Plan"/> draws one).</summary>
    public static StagePlan[] Plans(int id, PuzzleLanguage language) =>
        // Korean words are syllables long, so a smaller grid holds the same number of words.
        language == PuzzleLanguage.English
            ? new[] { new StagePlan(id, 5, 5, 5, 4, 7, StageKind.Normal), new StagePlan(id, 6, 5, 5, 5, 7, StageKind.Normal) }
            : new[] { new StagePlan(id, 4, 4, 5, 2, 4, StageKind.Normal), new StagePlan(id, 5, 4, 6, 2, 5, StageKind.Normal) };

    /// <summary>Makes the day's stage on a worker thread.</summary>
    public Task<DayStage> MakeAsync(DateOnly day, PuzzleLanguage language) => Task.Run(() => Make(day, language));

    /// <summary>Makes the day's stage, proven solvable and valid before it is returned.</summary>
    /// <exception cref="InvalidDataException">The word list is missing or damaged (the message names the file).</exception>
    /// <exception cref="InvalidOperationException">No valid board was found for the day.</exception>
    public DayStage Make(DateOnly day, PuzzleLanguage puzzle)
    {
        var (lexicon, rules, schedule) = Lexicon(puzzle);
        var section = schedule.ThemeOf(day);
        // Only the theme's kept words: a day never leaves its theme, nor takes a word a packaged stage has.
        WordBank bank = lexicon.Bank.WithThemes(new[] { section });
        var problems = new List<string>();
        for (int attempt = 0; attempt < PlanTries; attempt++)
        {
            var rng = new Rng(Rng.Derive(Seed(day, puzzle), (ulong)attempt));
            var plan = Plan(day, puzzle, rng);
            var picker = new WordPicker(bank, new Rng(rng.NextULong()), puzzle.ManyLetters, lexicon);
            var pickRng = new Rng(rng.NextULong());
            GeneratedStage generated;
            try
            {
                WordChoice words = picker.Pick(plan, pickRng);
                generated = new StageGenerator(puzzle, bank, rng.NextULong(), lexicon).Build(plan, words, picker);
            }
            catch (InvalidOperationException e)
            {
                problems.Add($"try {attempt}: {e.Message}");
                continue;
            }
            var faults = new StageValidator().ValidateStage(generated.Stage, puzzle);
            faults.AddRange(generated.Stage.words.Where(w => !section.Words.Contains(w)).Select(w => $"\"{w}\" is not kept for the day's theme {section.Name}"));
            if (faults.Count == 0) faults = rules.StageProblems(generated.Stage, rules.Measure(generated.Stage));
            if (faults.Count > 0)
            {
                problems.Add($"try {attempt}: {string.Join("; ", faults)}");
                continue;
            }
            return new DayStage(day, puzzle, generated.Theme, generated.Stage);
        }
        throw new InvalidOperationException($"No daily stage for {Key(day)} in {puzzle} (theme {section.Name}): {string.Join(" | ", problems)}");
    }

    /// <summary>One line naming a day's board: day, language, theme, words, and the grid's rows from the top.</summary>
    public static string Describe(DayStage day)
    {
        var stage = day.Stage;
        var rows = new List<string>();
        for (int r = stage.row - 1; r >= 0; r--)
        {
            var line = new string[stage.col];
            foreach (var token in stage.tokens)
                if (token.row == r) line[token.col] = token.token;
            rows.Add(string.Concat(line));
        }
        return $"{Key(day.Day)} {day.Language.Name} {day.Theme.Replace(' ', '_')} {string.Join(",", stage.words)} {string.Join("/", rows)}";
    }

    /// <summary>The cycle of themes a language's days take.</summary>
    /// <exception cref="InvalidDataException">The word list is missing or damaged, or keeps no words for the day.</exception>
    public DailySchedule Schedule(PuzzleLanguage language) => Lexicon(language).Schedule;

    private (StageLexicon Lexicon, ContentRules Rules, DailySchedule Schedule) Lexicon(PuzzleLanguage language)
    {
        lock (gate)
        {
            if (lexicons.TryGetValue(language, out var known)) return known;
            string list = Path.Combine(paths.Words, language.WordFile);
            if (!File.Exists(list))
                throw new InvalidDataException($"Word list '{list}' is missing; the daily challenge needs it.");
            var lexicon = StageLexicon.Load(paths, language);
            known = (lexicon, new ContentRules(lexicon), new DailySchedule(lexicon.Bank, language));
            lexicons[language] = known;
            return known;
        }
    }
}
