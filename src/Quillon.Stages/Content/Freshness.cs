using System.Globalization;

namespace Quillon.Stages.Content;

/// <summary>A block of stages: how many different words it holds, and how many of them no earlier stage used.</summary>
public sealed record BlockFreshness(int From, int To, int Distinct, int New)
{
    public double Share => Distinct == 0 ? 1 : New / (double)Distinct;
}

/// <summary>
/// Fresh to the end: every block of <see cref="BlockSize"/> stages must have at least <see cref="MinNewShare"/> of
/// its different words unused by any stage before the block, so the last stages still bring words not seen yet.
/// </summary>
public static class Freshness
{
    public const int BlockSize = 100;

    public const double MinNewShare = 0.2;

    /// <summary>The first stage of the stage's block: 1, 101, 201...</summary>
    public static int BlockStart(int stage) => (stage - 1) / BlockSize * BlockSize + 1;

    /// <summary>The blocks of the stages, in id order.</summary>
    public static List<BlockFreshness> Blocks(IEnumerable<Stage> stages)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var blocks = new List<BlockFreshness>();
        foreach (var block in stages.OrderBy(s => s.id).GroupBy(s => BlockStart(s.id)))
        {
            var distinct = block.SelectMany(s => s.words).ToHashSet(StringComparer.Ordinal);
            int fresh = distinct.Count(w => !seen.Contains(w));
            blocks.Add(new BlockFreshness(block.Key, block.Max(s => s.id), distinct.Count, fresh));
            seen.UnionWith(distinct);
        }
        return blocks;
    }

    public static IEnumerable<string> Problems(IEnumerable<BlockFreshness> blocks) =>
        blocks.Where(b => b.Share < MinNewShare).Select(b =>
            $"stages {b.From}-{b.To}: {b.New} of their {b.Distinct} different words ({b.Share:P1}) are new; at least {MinNewShare:P0} must be unused by earlier stages");

    /// <summary>One line: the new-word share of every block.</summary>
    public static string Line(IEnumerable<BlockFreshness> blocks) =>
        string.Join(", ", blocks.Select(b => string.Format(CultureInfo.InvariantCulture, "{0}-{1} {2:P0} ({3}/{4})", b.From, b.To, b.Share, b.New, b.Distinct)));
}
