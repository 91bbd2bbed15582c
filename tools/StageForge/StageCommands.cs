using System.Diagnostics;
using Quillon.StageForge.Content;
using Quillon.StageForge.Generation;
using Quillon.StageForge.Solving;
using Quillon.StageForge.WordLists;

namespace Quillon.StageForge;

/// <summary>`generate`, `validate` and `report`.</summary>
public static class StageCommands
{
    public const int DefaultSeed = 20240611;
    public const int DefaultCount = 1000;

    public static int Generate(RepoPaths paths, Options options)
    {
        ulong seed = (ulong)options.GetInt("seed", DefaultSeed);
        int count = options.GetInt("count", DefaultCount);
        var solver = new StageSolver();
        foreach (var language in options.Languages())
        {
            var bank = WordBank.Load(Path.Combine(paths.Words, language.WordFile), language);
            var clock = Stopwatch.StartNew();
            var stages = new StageGenerator(language, bank, seed).Generate(count);
            double seconds = clock.Elapsed.TotalSeconds;
            foreach (var generated in stages)
            {
                var stage = generated.Stage;
                if (solver.SolveStage(stage).Outcome != SolveOutcome.Solved)
                {
                    throw new InvalidOperationException($"{language} stage {stage.id}: built, but the solver cannot clear it");
                }
            }
            var files = new StageFiles(paths.StageDatas, language);
            files.WriteAll(stages.Select(s => s.Stage).ToList());
            var themes = bank.Themes.ToDictionary(t => t.Name, t => t.Words.ToHashSet());
            int words = stages.Sum(s => s.Stage.words.Count);
            int themed = stages.Sum(s => s.Stage.words.Count(themes[s.Theme].Contains));
            Console.WriteLine($"{language}: {stages.Count} stages in {seconds:0.0} s ({stages.Count / seconds:0.0} per second), "
                + $"{stages.Sum(s => s.Attempts)} build attempts, {themed} of {words} words from the stage's theme -> {files.Folder}");
        }
        return 0;
    }

    public static int Validate(RepoPaths paths, Options options)
    {
        int failures = 0;
        var validator = new StageValidator();
        foreach (var language in options.Languages())
        {
            var files = new StageFiles(paths.StageDatas, language);
            var problems = validator.Validate(files, language);
            foreach (string problem in problems)
            {
                Console.Error.WriteLine(problem);
            }
            Console.WriteLine(problems.Count == 0 ? $"{language}: all stages valid" : $"{language}: {problems.Count} problems");
            failures += problems.Count;
        }
        return failures == 0 ? 0 : 1;
    }

    public static int Report(RepoPaths paths, Options options)
    {
        var analyzer = new PlayAnalyzer(options.GetInt("budget", 200_000));
        var text = new System.Text.StringBuilder("# Packaged stages: difficulty curve and dead ends\n\n");
        text.Append("Made by `StageForge report` from the stage files. Blocks of 50 stages in play order; the last column counts the stages with fewer letters than the stage before them.\n\n");
        foreach (var language in options.Languages())
        {
            var figures = CurveReport.Measure(new StageFiles(paths.StageDatas, language), analyzer);
            text.Append(CurveReport.Markdown(language, figures)).Append('\n');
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
}
