using Quillon.Platform;
using Quillon.Puzzle;
using Quillon.StageForge;
using Quillon.StageForge.Content;
using Quillon.StageForge.Generation;
using Quillon.StageForge.Solving;
using Quillon.StageForge.WordLists;

namespace Quillon.Daily;

/// <summary>The stage of a day in one puzzle language, with the theme its words come from.</summary>
public sealed record DailyStage(DailyDate Date, SystemLanguage Language, string Theme, Stage Stage);

/// <summary>
/// Makes the stage of the day with the stage tool's own generator, word lists, solver and validator, seeded by
/// the day and the puzzle language only: every player on the same date gets the same board, with no network.
/// </summary>
/// <remarks>
/// A day's board depends on nothing but its seed and the packaged word list, so it changes only when the word
/// list changes; the tests pin a table of days and their boards to make such a change visible.
/// </remarks>
public sealed class DailyStageMaker
{
    /// <summary>Seeded tries at a plan before the day gives up (none has been needed on any day tried).</summary>
    public const int PlanTries = 16;

    private readonly string wordsFolder;
    private readonly Dictionary<PuzzleLanguage, WordBank> banks = new();
    private readonly object gate = new();

    /// <param name="wordsFolder">The folder holding the stage word lists (english.txt, korean.txt).</param>
    public DailyStageMaker(string wordsFolder)
    {
        this.wordsFolder = wordsFolder;
    }

    /// <summary>The stage id of a day: its date as yyyymmdd, far from every packaged stage's id.</summary>
    public static int StageId(DailyDate date) => date.Day.Year * 10000 + date.Day.Month * 100 + date.Day.Day;

    /// <summary>The day's grid and word count: a mid-size board, a little different from day to day.</summary>
    public static StagePlan Plan(DailyDate date, PuzzleLanguage language, Rng rng)
    {
        int id = StageId(date);
        // Korean words are syllables long, so a smaller grid holds the same number of words.
        return language == PuzzleLanguage.English
            ? rng.Chance(0.5) ? new StagePlan(id, 5, 5, 5, 4, 7, StageKind.Normal) : new StagePlan(id, 6, 6, 6, 5, 8, StageKind.Normal)
            : rng.Chance(0.5) ? new StagePlan(id, 4, 4, 5, 2, 4, StageKind.Normal) : new StagePlan(id, 5, 4, 6, 2, 5, StageKind.Normal);
    }

    /// <summary>Makes the day's stage on a worker thread.</summary>
    public Task<DailyStage> MakeAsync(DailyDate date, SystemLanguage language) => Task.Run(() => Make(date, language));

    /// <summary>Makes the day's stage, proven solvable and valid before it is returned.</summary>
    /// <exception cref="InvalidDataException">The word list is missing or damaged (the message names the file).</exception>
    /// <exception cref="InvalidOperationException">No valid board was found for the day.</exception>
    public DailyStage Make(DailyDate date, SystemLanguage language)
    {
        var puzzle = language == SystemLanguage.Korean ? PuzzleLanguage.Korean : PuzzleLanguage.English;
        WordBank bank = Bank(puzzle);
        var problems = new List<string>();
        for (int attempt = 0; attempt < PlanTries; attempt++)
        {
            var rng = new Rng(Rng.Derive(date.Seed(language), (ulong)attempt));
            var plan = Plan(date, puzzle, rng);
            var picker = new WordPicker(bank, new Rng(rng.NextULong()), puzzle.ManyLetters);
            WordChoice words = picker.Pick(plan, new Rng(rng.NextULong()));
            var section = bank.Themes.FirstOrDefault(t => t.Name == words.Theme);
            if (section is null || words.Words.Any(w => !section.Words.Contains(w)))
            {
                problems.Add($"try {attempt}: words outside the theme {words.Theme}");
                continue;
            }
            GeneratedStage generated;
            try
            {
                generated = new StageGenerator(puzzle, bank, rng.NextULong()).Build(plan, words, picker);
            }
            catch (InvalidOperationException e)
            {
                problems.Add($"try {attempt}: {e.Message}");
                continue;
            }
            var faults = new StageValidator().ValidateStage(generated.Stage, puzzle);
            if (faults.Count > 0)
            {
                problems.Add($"try {attempt}: {string.Join("; ", faults)}");
                continue;
            }
            return new DailyStage(date, language, generated.Theme, generated.Stage);
        }
        throw new InvalidOperationException($"No daily stage for {date} in {puzzle}: {string.Join(" | ", problems)}");
    }

    private WordBank Bank(PuzzleLanguage language)
    {
        lock (gate)
        {
            if (banks.TryGetValue(language, out var bank)) return bank;
            string path = Path.Combine(wordsFolder, language.WordFile);
            if (!File.Exists(path))
                throw new InvalidDataException($"Word list '{path}' is missing; the daily challenge needs it.");
            bank = WordBank.Load(path, language);
            banks[language] = bank;
            return bank;
        }
    }
}
