namespace Quillon.Puzzle;

/// <summary>One gift a streak of days earns: its milestone (days in a row), the streak it belongs to, and its gold.</summary>
/// <param name="StreakStart">The first day of the streak: a new streak after a missed day earns its milestones again.</param>
public readonly record struct StreakGift(int Days, DateOnly StreakStart, int Gold)
{
    /// <summary>The key the gift is recorded under once paid: the streak's first day and the milestone.</summary>
    public string Key => $"{StreakStart:yyyy-MM-dd}|{Days}";
}

/// <summary>
/// The gifts of a streak of daily challenges: each milestone (3, 7 and 30 days in a row, say) pays once per
/// streak, the day the streak reaches it or any later day of the same streak. It only decides; the caller pays
/// each gift with its record in one save.
/// </summary>
/// <param name="Milestones">Days in a row and the gold each pays, smallest first.</param>
public sealed record StreakGifts(IReadOnlyList<(int Days, int Gold)> Milestones)
{
    /// <summary>The gifts due for a streak of <paramref name="current"/> days ending on <paramref name="lastDay"/>, leaving out those in <paramref name="paid"/> (by <see cref="StreakGift.Key"/>).</summary>
    public List<StreakGift> Due(int current, DateOnly lastDay, IReadOnlyCollection<string> paid)
    {
        ArgumentNullException.ThrowIfNull(paid);
        var due = new List<StreakGift>();
        if (current <= 0) return due;
        var start = lastDay.AddDays(1 - current);
        foreach (var (days, gold) in Milestones)
        {
            var gift = new StreakGift(days, start, gold);
            if (days <= current && !paid.Contains(gift.Key)) due.Add(gift);
        }
        return due;
    }
}
