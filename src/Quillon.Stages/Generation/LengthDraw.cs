namespace Quillon.Stages.Generation;

/// <summary>How long a stage's words are: drawn to fill its grid with the planned number of words.</summary>
public static class LengthDraw
{
    /// <summary>
    /// Word lengths that fill the grid with the planned number of words: each drawn near the
    /// mean length, weighted by how many words of that length the pool has, then nudged one
    /// letter at a time (towards lengths the pool has more of) until they add up.
    /// </summary>
    public static List<int> Compose(StagePlan plan, List<string> pool, Rng rng)
    {
        var supply = new Dictionary<int, int>();
        foreach (string word in pool)
        {
            supply[word.Length] = supply.GetValueOrDefault(word.Length) + 1;
        }
        double Weight(int length) => supply.GetValueOrDefault(length) + 0.05;
        double mean = plan.Letters / (double)plan.WordCount;
        var choices = Enumerable.Range(plan.ShortestWord, plan.LongestWord - plan.ShortestWord + 1)
            .Select(length => (length, Weight(length) / (1 + (length - mean) * (length - mean) * 2)))
            .ToList();
        var lengths = Enumerable.Range(0, plan.WordCount).Select(_ => Draw(choices, rng)).ToList();
        for (int sum = lengths.Sum(); sum != plan.Letters; sum = lengths.Sum())
        {
            int step = sum < plan.Letters ? 1 : -1;
            var movable = Enumerable.Range(0, lengths.Count)
                .Where(i => lengths[i] + step >= plan.ShortestWord && lengths[i] + step <= plan.LongestWord)
                .Select(i => (i, Weight(lengths[i] + step)))
                .ToList();
            lengths[Draw(movable, rng)] += step;
        }
        return lengths;
    }

    private static int Draw(List<(int Value, double Weight)> choices, Rng rng)
    {
        double pick = rng.NextDouble() * choices.Sum(c => c.Weight);
        foreach (var (value, weight) in choices)
        {
            pick -= weight;
            if (pick <= 0)
            {
                return value;
            }
        }
        return choices[^1].Value;
    }
}
