/*
 * Makes, checks and describes the stage files, one language at a time. Generate builds the stages,
 * solves each one and only then writes them, while Validate and Report read stage files back and
 * run the same validator and word rules over them. The two sides also share generation.txt:
 * Generate writes a summary line per language when it fills the packaged folder, and Report quotes
 * the lines that start with the language's name. Validate's exit code depends on the problems
 * found; Report puts their number in its text and returns 0.
 */
using System.Diagnostics;
using Quillon.Stages.Content;
using Quillon.Stages.Generation;
using Quillon.Stages.Lexicon;
using Quillon.Stages.Solving;
using Quillon.Stages.WordLists;

namespace Quillon.StageForge;

/// <summary>`generate`, `validate` and `report`.</summary>
public static class StageCommands
{
    public const int DefaultSeed = StageGenerator.PackagedSeed;
    public const int DefaultCount = 1000;

    public static int Generate(RepoPaths paths, Options options)
    {
        ulong seed = (ulong)options.GetInt("seed", DefaultSeed);
        int count = options.GetInt("count", DefaultCount);
        // Another folder than the packaged one makes stages to compare, and leaves the generation log alone.
        string output = StageFolder(paths, options);
        // Both paths are made absolute first, so a relative --stages that leads to the packaged
        // folder still counts as packaged.
        bool packaged = Path.GetFullPath(output) == Path.GetFullPath(paths.StageDatas);
        var solver = new StageSolver();
        var summaries = new List<string>();
        foreach (var language in options.Languages())
        {
            var lexicon = StageLexicon.Load(paths, language);
            var bank = lexicon.Bank;
            // Started after the word lists are loaded, so the times and stages per second cover
            // generation alone, not loading, solving or writing.
            var clock = Stopwatch.StartNew();
            var generator = new StageGenerator(language, bank, seed, lexicon)
            {
                Progress = done => Console.WriteLine($"{language}: {done} of {count} stages ({clock.Elapsed.TotalSeconds:0.0} s)"),
            };
            var stages = generator.Generate(count);
            double seconds = clock.Elapsed.TotalSeconds;
            // The whole language is solved before its first file is written, so a stage that fails
            // here leaves that language's files as they were. Languages handled earlier in the
            // loop are already on disk.
            foreach (var generated in stages)
            {
                var stage = generated.Stage;
                if (solver.SolveStage(stage).Outcome != SolveOutcome.Solved)
                {
                    throw new InvalidOperationException($"{language} stage {stage.id}: built, but the solver cannot clear it");
                }
            }
            var files = new StageFiles(output, language);
            files.WriteAll(stages.Select(s => s.Stage).ToList());
            files.WriteThemes(stages.Select(s => (s.Stage.id, s.Theme)));
            // Needs theme names to be unique, since ToDictionary throws on a repeated key. The
            // sets serve to count how many words of each stage belong to its own theme.
            var themes = bank.Themes.ToDictionary(t => t.Name, t => t.Words.ToHashSet());
            int words = stages.Sum(s => s.Stage.words.Count);
            int themed = stages.Sum(s => s.Stage.words.Count(themes[s.Theme].Contains));
            // A stage without stray figures counts as score 0. The list is sorted so that index
            // Count / 2 gives the median (for 1000 stages index 500, the upper of the middle two)
            // and the last entry the worst.
            var scores = stages.Select(s => s.Strays?.Score ?? 0).Order().ToList();
            Console.WriteLine($"{language}: {stages.Count} stages in {seconds:0.0} s ({stages.Count / seconds:0.0} per second), "
                + $"{stages.Sum(s => s.Attempts)} build attempts, {themed} of {words} words from the stage's theme, "
                + $"stray score median {scores[scores.Count / 2]}, worst {scores[^1]}, "
                + $"{stages.Count(s => s.Strays is { } st && st.Score > StageGenerator.StrayLimit(s.Plan, language))} over the limit -> {files.Folder}");
            // The text before the first colon is the key by which the log replaces old lines and
            // Report finds them, so it must stay equal to language.Name.
            summaries.Add($"{language}: {stages.Count} stages in {seconds:0.0} s ({stages.Count / seconds:0.0} stages per second, "
                + $"{Environment.ProcessorCount} threads), {stages.Sum(s => s.Attempts)} build attempts, seed {seed}");
        }
        if (!packaged)
        {
            return 0;
        }
        // Kept beside the tool so the report can quote how fast the packaged stages were made.
        string log = Path.Combine(paths.Root, "tools", "StageForge", "generation.txt");
        // Drops the old lines of the languages just generated and keeps the rest: a run for Korean
        // alone replaces the Korean line and leaves the English one. ToList matters, because
        // ReadLines is lazy and the same file is overwritten next.
        var kept = File.Exists(log) ? File.ReadLines(log).Where(l => !summaries.Any(n => l.StartsWith(n.Split(':')[0] + ":", StringComparison.Ordinal))).ToList() : new List<string>();
        File.WriteAllLines(log, kept.Concat(summaries).OrderBy(l => l, StringComparer.Ordinal));
        return 0;
    }

    public static int Validate(RepoPaths paths, Options options)
    {
        int failures = 0;
        foreach (var language in options.Languages())
        {
            var lexicon = StageLexicon.Load(paths, language);
            var validator = new StageValidator { Content = new ContentRules(lexicon) };
            var files = new StageFiles(StageFolder(paths, options), language);
            var problems = validator.Validate(files, language);
            var (lines, dailyProblems) = WordRuleLines.Measure(paths, language, lexicon.Bank, validator.Stages);
            // Daily problems join the stage problems here, so they are printed, counted and turned
            // into a failing exit code in the same way.
            problems.AddRange(dailyProblems.Select(p => $"daily {language}: {p}"));
            foreach (string problem in problems)
            {
                Console.Error.WriteLine(problem);
            }
            lines.ForEach(Console.WriteLine);
            Console.WriteLine(problems.Count == 0 ? $"{language}: all stages valid" : $"{language}: {problems.Count} problems");
            // Hidden words a player can trace at the start and at every step, per block of stages: the rule on choices at a glance.
            var measured = files.ReadCatalogue().stages.Where(b => validator.Figures.ContainsKey(b.id)).Select(b => files.ReadStage(b.id)).ToList();
            if (measured.Count > 0)
            {
                Console.WriteLine(ChoiceReport.Markdown(language, measured, validator.Figures));
            }
            failures += problems.Count;
        }
        // The total over the languages only decides between 0 and 1, so the exit code does not
        // tell how many problems there were.
        return failures == 0 ? 0 : 1;
    }

    public static int Report(RepoPaths paths, Options options)
    {
        var analyzer = new PlayAnalyzer(options.GetInt("budget", 200_000));
        var text = new System.Text.StringBuilder("# Packaged stages: words, strays, blocklist, curve and dead ends\n\n");
        text.Append("Made by `StageForge report` from the stage files and the word lists. The word figures come from the same rules `validate` checks; ");
        text.Append("the last table of each language is in blocks of 50 stages, its last column counting the stages with fewer letters than the stage before them.\n\n");
        string log = Path.Combine(paths.Root, "tools", "StageForge", "generation.txt");
        foreach (var language in options.Languages())
        {
            var files = new StageFiles(StageFolder(paths, options), language);
            var lexicon = StageLexicon.Load(paths, language);
            var validator = new StageValidator { Content = new ContentRules(lexicon) };
            int problems = validator.Validate(files, language).Count;
            // Has to follow the Validate call above, as it works on the stages the validator holds
            // after its run.
            var (ruleLines, dailyProblems) = WordRuleLines.Measure(paths, language, lexicon.Bank, validator.Stages);
            var stages = files.ReadCatalogue().stages.Select(b => files.ReadStage(b.id)).ToList();
            var figures = CurveReport.Measure(files, analyzer);
            // The curve text is cut at its first blank line: the part before it opens the
            // language's section and the rest closes it, after the word figures. Its Markdown must
            // therefore hold at least one blank line written as "\n\n", or the [1] below is out of
            // range.
            text.Append(CurveReport.Markdown(language, figures).Split("\n\n", 2)[0]).Append("\n\n");
            if (File.Exists(log))
            {
                foreach (string line in File.ReadLines(log).Where(l => l.StartsWith(language.Name + ":", StringComparison.Ordinal)))
                {
                    // Cuts the name and its colon, 8 characters for "English:", and Trim removes
                    // the space after them.
                    text.Append("Generation: ").Append(line[(language.Name.Length + 1)..].Trim()).Append("\n\n");
                }
            }
            text.Append(WordReport.Markdown(stages, validator.Figures, problems + dailyProblems.Count));
            // Cuts the name, colon and space, so "Korean: new words" loses 8 characters and
            // becomes "- new words". Each rule line must start with that prefix.
            text.Append(string.Concat(ruleLines.Select(l => $"- {l[(language.Name.Length + 2)..]}\n"))).Append('\n');
            text.Append(ChoiceReport.Markdown(language, stages, validator.Figures)).Append('\n');
            text.Append(RudeBonusLine(paths, language)).Append("\n\n");
            text.Append(CurveReport.Markdown(language, figures).Split("\n\n", 2)[1]).Append('\n');
        }
        string? output = options.Get("out", "");
        if (output.Length > 0)
        {
            File.WriteAllText(output, text.ToString());
            Console.WriteLine($"report -> {output}");
        }
        else
        {
            Console.Write(text);
        }
        return 0;
    }

    /// <summary>The folder of the stage files: --stages, or the packaged stages.</summary>
    private static string StageFolder(RepoPaths paths, Options options) => Path.GetFullPath(options.Get("stages", paths.StageDatas));

    /// <summary>How many bonus words hold a blocked entry (there should be none).</summary>
    private static string RudeBonusLine(RepoPaths paths, PuzzleLanguage language)
    {
        var blocked = Blocklist.Load(paths.Blocklists, language);
        string dictionary = Path.Combine(paths.Dictionaries, language.Name + ".txt");
        // Blank lines and the # header lines are not words and are passed over. The count covers
        // every match, though the sentence names ten at most.
        var rude = File.ReadLines(dictionary).Where(l => l.Length > 0 && !l.StartsWith('#') && Blocklist.Inside(l, blocked) is not null).ToList();
        return $"Bonus words holding a blocked entry: {rude.Count} of the words in {Path.GetFileName(dictionary)}"
            + (rude.Count > 0 ? $" ({string.Join(", ", rude.Take(10))})" : "") + $"; {blocked.Count} entries enforced.";
    }
}
