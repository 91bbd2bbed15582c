using Quillon.Stages.Content;
using Quillon.Stages.Daily;
using Quillon.Stages.WordLists;

namespace Quillon.StageForge;

/// <summary>The figures of the rules on which words go where: age tiers, new words per block, the daily's repeats.</summary>
public static class WordRuleLines
{
    /// <summary>The first day and the number of days the daily's repeats are checked over.</summary>
    public static readonly DateOnly DailyFrom = new(2027, 1, 1);

    public const int DailyDays = 365;

    /// <summary>The lines for a language, and the problems of its daily challenge over the checked days.</summary>
    public static (List<string> Lines, IReadOnlyList<string> DailyProblems) Measure(RepoPaths paths, PuzzleLanguage language, WordBank bank, IReadOnlyList<Stage> stages)
    {
        var maker = new DailyStageMaker(paths);
        var daily = DailyRepeats.Run(maker, language, DailyFrom, DailyDays);
        var lines = new List<string>
        {
            $"{language}: theme words by age: {CatalogueWords.TierLine(bank)}",
            $"{language}: new words per block of {Freshness.BlockSize} stages (at least {Freshness.MinNewShare:P0}): {Freshness.Line(Freshness.Blocks(stages))}",
            $"{language}: daily challenge: {maker.Schedule(language).Length} themes in its cycle, {DailyReserve.Words(bank, language).Count} words kept for it",
            daily.Line(language),
        };
        return (lines, daily.Problems);
    }
}
