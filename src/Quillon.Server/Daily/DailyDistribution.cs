/*
 * Computes the statistics of one day and language from daily_results. Read validates the route
 * values, counts the players and the solved results, has Histogram sort misses and times into
 * buckets, and finally ranks the caller's own row against the others. The counting is done in SQL,
 * and no rows but the caller's are loaded.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Quillon.Server.Accounts;
using Quillon.Server.Data;

namespace Quillon.Server.Daily;

/// <summary>
/// From is included and To is not; a null To marks the last bucket, which has no upper end.
/// </summary>
public sealed record Bucket(int From, int? To, long Players);

/// <summary>How a day went for everyone. <c>BetterThanPercent</c> is the share of the other players whose
/// result the caller beat (solved first, then fewer misses, then less time); null when the caller posted
/// nothing that day or played alone.</summary>
public sealed record Distribution(string Day, string Language, long Players, double SolvedShare, IReadOnlyList<Bucket> Misses,
    IReadOnlyList<Bucket> SolveSeconds, int? BetterThanPercent);

/// <summary>The day's figures, counted by the database so that every server process gives the same ones.</summary>
public static class DailyDistribution
{
    /// <summary>
    /// Bounds must ascend, because the CASE built from them takes the first match.
    /// </summary>
    public static readonly int[] MissBounds = [0, 1, 2, 3, 4, 5, 10, 20];
    public static readonly int[] SecondBounds = [0, 30, 60, 120, 180, 300, 600, 1200];

    internal static async Task<Results<Ok<Distribution>, ValidationProblem>> Read(string day, string language, ClaimsPrincipal user,
        Database db, CancellationToken ct)
    {
        var errors = new Dictionary<string, string[]>();
        if (DailyRules.Day(day) == null) errors["day"] = ["A day is written yyyy-MM-dd."];
        if (!DailyRules.Languages.Contains(language)) errors["language"] = ["The language is ko or en."];
        if (errors.Count > 0) return TypedResults.ValidationProblem(errors);

        await using var c = await db.OpenAsync(ct);
        (string, object?) d = ("d", day), l = ("l", language);
        const string Of = "FROM daily_results WHERE day = @d AND language = @l";
        long players = await c.ScalarAsync("SELECT COUNT(*) " + Of, null, ct, d, l) ?? 0;
        long solved = await c.ScalarAsync("SELECT COUNT(*) " + Of + " AND solved = 1", null, ct, d, l) ?? 0;
        var misses = await Histogram(c, "misses", MissBounds, Of, d, l, ct);
        // Times are counted for solved results only, so these buckets add up to the solved count,
        // not to all players.
        var seconds = await Histogram(c, "seconds", SecondBounds, Of + " AND solved = 1", d, l, ct);

        int? better = null;
        (long Solved, long Misses, long Seconds)? mine = null;
        await using (var cmd = c.Sql("SELECT solved, misses, seconds " + Of + " AND account_id = @a", null, d, l, ("a", user.AccountId())))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            if (await r.ReadAsync(ct)) mine = (r.Long(0), r.Long(1), r.Long(2));
        // With a single player there are no others to compare with, and the division below would
        // be by zero.
        if (mine is { } m && players > 1)
        {
            // Counts results strictly worse than the caller's. For a caller who solved with 2
            // misses in 90 seconds, these are the unsolved ones, solved ones with 3 misses, and
            // solved ones with 2 misses in 100 seconds; an exact tie is not counted.
            long worse = await c.ScalarAsync("SELECT COUNT(*) " + Of +
                " AND (solved < @s OR (solved = @s AND (misses > @m OR (misses = @m AND seconds > @t))))", null, ct,
                d, l, ("s", m.Solved), ("m", m.Misses), ("t", m.Seconds)) ?? 0;
            // Multiplied before dividing and rounded down: beating 2 of 3 others gives 200 / 3 =
            // 66.
            better = (int)(100 * worse / (players - 1));
        }
        return TypedResults.Ok(new Distribution(day, language, players, players == 0 ? 0 : (double)solved / players, misses, seconds, better));
    }

    private static async Task<List<Bucket>> Histogram(System.Data.Common.DbConnection c, string column, int[] bounds, string of,
        (string, object?) d, (string, object?) l, CancellationToken ct)
    {
        // Bucket i holds bounds[i] <= value < bounds[i+1]; the last is open.
        var cases = string.Join(" ", bounds.Skip(1).Select((b, i) => $"WHEN {column} < {b} THEN {i}"));
        // GROUP BY returns no row for an empty bucket, so its count stays at zero here.
        var counts = new long[bounds.Length];
        // With MissBounds, 7 misses fail every test up to "< 5" and match "< 10", which gives
        // index 5, the bucket from 5 to 10; 20 or more fall to ELSE, index 7.
        await using var cmd = c.Sql($"SELECT CASE {cases} ELSE {bounds.Length - 1} END AS bucket, COUNT(*) {of} GROUP BY bucket", null, d, l);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) counts[r.Long(0)] = r.Long(1);
        return bounds.Select((b, i) => new Bucket(b, i + 1 < bounds.Length ? bounds[i + 1] : null, counts[i])).ToList();
    }
}
