/*
 * Gathers the counts and problem texts of one lane's cycles; after the parallel lanes end, Add
 * merges each lane's figures into a total that decides the exit code.
 */
namespace Quillon.CrashHarness;

/// <summary>The figures of a run of the harness.</summary>
public sealed class Figures
{
    public int Cycles, Retried, NotKilled, StatesKept;
    public int DailyPaid, CoinTreePaid;
    /// <summary>
    /// Fields, not properties, because Harness passes some of these counters by ref.
    /// </summary>
    public int FailedStarts, DamageNotices, FilesMovedAside, Lost, PaidTwice, Forged;
    public readonly SortedDictionary<KillMoment, int> Moments = [];
    public readonly SortedDictionary<string, int> Kinds = new(StringComparer.Ordinal);
    public readonly List<string> Problems = [];

    /// <summary>
    /// Each judged cycle adds one moment or one NotKilled, so Kills + NotKilled equals Cycles.
    /// </summary>
    public int Kills => Moments.Values.Sum();

    /// <summary>
    /// Retried stays out: a rerun alone is no failure.
    /// </summary>
    public bool Failed => NotKilled + FailedStarts + DamageNotices + FilesMovedAside + Lost + PaidTwice + Forged > 0;

    public void Add(Figures o)
    {
        Cycles += o.Cycles; Retried += o.Retried; NotKilled += o.NotKilled; StatesKept += o.StatesKept;
        DailyPaid += o.DailyPaid; CoinTreePaid += o.CoinTreePaid;
        FailedStarts += o.FailedStarts; DamageNotices += o.DamageNotices; FilesMovedAside += o.FilesMovedAside;
        Lost += o.Lost; PaidTwice += o.PaidTwice; Forged += o.Forged;
        // A key not yet in the total counts from 0.
        foreach (var (k, v) in o.Moments) Moments[k] = Moments.GetValueOrDefault(k) + v;
        foreach (var (k, v) in o.Kinds) Kinds[k] = Kinds.GetValueOrDefault(k) + v;
        Problems.AddRange(o.Problems);
    }
}
