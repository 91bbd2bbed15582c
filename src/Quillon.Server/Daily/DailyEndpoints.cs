/*
 * Takes in a player's daily results and lists them again. Post validates with DailyRules, tries to
 * insert, and on a conflict compares the kept row with the new one to choose between 200 and 409.
 * Mine pages through the caller's results, and the day's overall figures come from
 * DailyDistribution.Read. Post and Mine both load rows through the private Read.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Quillon.Server.Accounts;
using Quillon.Server.Data;

namespace Quillon.Server.Daily;

public sealed record DailyResult(string Day, string Language, bool Solved, int Misses, int Seconds, int Hints, int Words);
public sealed record DailyResultPage(IReadOnlyList<DailyResult> Items, string? Next);

/// <summary>
/// Daily results: one per account, day and language, kept as first posted. Posting the same result again is
/// harmless (a client that lost the answer retries); a different one is refused.
/// </summary>
public static class DailyEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/v1/daily").RequireAuthorization();
        group.MapPost("/{day}/{language}", Post);
        group.MapGet("/{day}/{language}", DailyDistribution.Read);
        group.MapGet("/results", Mine);
    }

    private static async Task<Results<Created<DailyResult>, Ok<DailyResult>, ProblemHttpResult, ValidationProblem>> Post(string day, string language,
        DailyPost? body, ClaimsPrincipal user, Database db, TimeProvider clock, CancellationToken ct)
    {
        // One reading of the clock serves both the check that the day has come and the stored
        // posting time.
        var now = clock.GetUtcNow();
        var errors = DailyRules.Check(day, language, body, now);
        if (errors.Count > 0) return TypedResults.ValidationProblem(errors, title: "The result cannot be counted");
        // The "!" and .Value rest on the check above: a missing body or a missing figure is
        // reported there as an error, so this line is not reached with nulls.
        var result = new DailyResult(day, language, body!.Solved!.Value, body.Misses!.Value, body.Seconds!.Value, body.Hints!.Value, body.Words!.Value);

        await using var c = await db.OpenAsync(ct);
        // The insert itself decides whether a result exists, so of two posts at the same time one
        // adds the row and the other goes on to the comparison.
        int added = await c.ExecAsync("""
            INSERT INTO daily_results (account_id, day, language, solved, misses, seconds, hints, words, posted_ms)
            VALUES (@a, @d, @l, @s, @m, @t, @h, @w, @now) ON CONFLICT DO NOTHING
            """, null, ct, ("a", user.AccountId()), ("d", day), ("l", language), ("s", result.Solved ? 1 : 0), ("m", result.Misses),
            ("t", result.Seconds), ("h", result.Hints), ("w", result.Words), ("now", now.ToUnixTimeMilliseconds()));
        if (added == 1) return TypedResults.Created($"/v1/daily/{day}/{language}", result);

        var kept = (await Read(c, "account_id = @a AND day = @d AND language = @l", ("a", user.AccountId()), ("d", day), ("l", language), ct)).Single();
        // Records compare by value, so all seven fields must match; the posting time is not among
        // them and cannot turn a retry into a conflict.
        if (kept == result) return TypedResults.Ok(kept);
        // The kept result goes along with the refusal, so the client can show what counts.
        return TypedResults.Problem(statusCode: 409, title: "A result for that day is already kept",
            detail: "A day's result is posted once and never changed.", extensions: new Dictionary<string, object?> { ["kept"] = kept });
    }

    /// <summary>
    /// Pages by cursor, fetching one row beyond the limit to learn whether more follow. The cursor
    /// given to Paging.Page must be built just as the SQL joins day and language, or pages would
    /// skip or repeat rows.
    /// </summary>
    private static async Task<Results<Ok<DailyResultPage>, ProblemHttpResult>> Mine(ClaimsPrincipal user, Database db, CancellationToken ct,
        string? after = null, int limit = Paging.DefaultLimit)
    {
        if (Paging.Check(after, limit) is { } refused) return refused;
        await using var c = await db.OpenAsync(ct);
        // The cursor is "day/language", which orders as the key does.
        var items = await Read(c, "account_id = @a AND (day || '/' || language) > @after ORDER BY day, language LIMIT @n",
            ("a", user.AccountId()), ("after", after ?? ""), ("n", limit + 1), ct);
        return TypedResults.Ok(Paging.Page(items, limit, r => r.Day + "/" + r.Language, (page, next) => new DailyResultPage(page, next)));
    }

    /// <summary>
    /// The where text is put into the SQL as it stands, and may carry ORDER BY and LIMIT too. Pass
    /// fixed text only, and hand values over as the three parameters.
    /// </summary>
    private static async Task<List<DailyResult>> Read(System.Data.Common.DbConnection c, string where, (string, object?) a, (string, object?) b,
        (string, object?) d, CancellationToken ct)
    {
        await using var cmd = c.Sql($"SELECT day, language, solved, misses, seconds, hints, words FROM daily_results WHERE {where}", null, a, b, d);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<DailyResult>();
        // Solved is stored as 0 or 1. The casts to int lose nothing, as DailyRules bounds each
        // figure before it is stored.
        while (await r.ReadAsync(ct))
            list.Add(new DailyResult(r.GetString(0), r.GetString(1), r.Long(2) != 0, (int)r.Long(3), (int)r.Long(4), (int)r.Long(5), (int)r.Long(6)));
        return list;
    }
}
