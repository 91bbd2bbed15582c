using Quillon.Stages.WordLists;

namespace Quillon.Stages.Content;

/// <summary>
/// The rules on which words the catalogue's stages may hold: early words only up to stage
/// <see cref="AgeTiers.EarlyStages"/>, no late word before <see cref="AgeTiers.LateFrom"/>, none of the words
/// kept for the daily challenge, and a share of new words in every block (<see cref="Freshness"/>).
/// </summary>
public static class CatalogueWords
{
    public static List<string> Problems(IReadOnlyList<Stage> stages, WordBank bank, IReadOnlySet<string> reserved)
    {
        var problems = new List<string>();
        foreach (var stage in stages.OrderBy(s => s.id))
        {
            foreach (string word in stage.words)
            {
                string? tier = bank.TierOf(word);
                if (!AgeTiers.Allows(stage.id, tier))
                {
                    problems.Add(tier == AgeTiers.Late
                        ? $"stage {stage.id}: \"{word}\" is a late word; none before stage {AgeTiers.LateFrom}"
                        : $"stage {stage.id}: \"{word}\" is not an early word; stages 1-{AgeTiers.EarlyStages} take early words only");
                }
                if (reserved.Contains(word))
                {
                    problems.Add($"stage {stage.id}: \"{word}\" is kept for the daily challenge");
                }
            }
        }
        problems.AddRange(Freshness.Problems(Freshness.Blocks(stages)));
        return problems;
    }

    /// <summary>One line: how many theme words each tier holds.</summary>
    public static string TierLine(WordBank bank)
    {
        var counts = bank.TierCounts();
        return $"{counts.GetValueOrDefault(AgeTiers.Early)} early, {counts.GetValueOrDefault("")} of any stage from {AgeTiers.EarlyStages + 1}, "
            + $"{counts.GetValueOrDefault(AgeTiers.Late)} late (from stage {AgeTiers.LateFrom})";
    }
}
